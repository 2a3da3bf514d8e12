/*
 * Exercises the on-disk cache of rendered music with a render callback that counts its calls, so
 * reuse and re-rendering show up as numbers. The file name carries the score's id and a hash of
 * its text: the same text finds the same file, and an edited text replaces it. Each test works in
 * its own temporary folder, and damage is done to the file directly between two requests.
 */
using Kelvora.SongForge.Synth;

namespace Kelvora.SongForge.Tests.Synth;

public sealed class MusicCacheTests
{
    /// <summary>
    /// Serves both as the tone's length and as the frame count the cache is told to expect; were
    /// the two to differ, a good file would not match its expected length.
    /// </summary>
    private const int Frames = 12_000;

    private static StereoBuffer Tone()
    {
        var buffer = new StereoBuffer(Frames);
        for (var i = 0; i < Frames; i++)
        {
            buffer.Left[i] = buffer.Right[i] = 0.5f * MathF.Sin(i * 0.05f);
        }

        return buffer;
    }

    [Fact]
    public void A_render_is_made_once_and_reused_and_a_changed_score_replaces_it()
    {
        using var data = new TempFolder();
        var cache = new MusicCache(data.Path);
        var renders = 0;
        StereoBuffer Render()
        {
            renders++;
            return Tone();
        }

        var first = cache.GetOrRender("midnight", "tempo 100", Frames, Render);
        // A second cache object over the same folder proves the reuse comes from the file, not
        // from memory held by the first.
        var again = new MusicCache(data.Path).GetOrRender("midnight", "tempo 100", Frames, Render);

        Assert.Equal(1, renders);
        Assert.Equal(first, again);
        Assert.Equal(Path.Combine(data.Path, "cache", "music", $"midnight-{MusicCache.HashOf("tempo 100")}.qoa"), first);

        var edited = cache.GetOrRender("midnight", "tempo 101", Frames, Render);
        Assert.Equal(2, renders);
        Assert.NotEqual(first, edited);
        Assert.False(File.Exists(first), "the render of the old score was left behind");
        Assert.Single(Directory.GetFiles(cache.Folder));
    }

    public static TheoryData<string> Damage() => ["truncated", "padded", "bad magic", "bad frame header", "empty"];

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_or_partial_cache_file_is_rendered_again(string damage)
    {
        using var data = new TempFolder();
        var cache = new MusicCache(data.Path);
        var renders = 0;
        var path = cache.GetOrRender("tutorial", "score", Frames, () => { renders++; return Tone(); });
        var good = File.ReadAllBytes(path);

        var bytes = (byte[])good.Clone();
        switch (damage)
        {
            case "truncated": bytes = bytes[..(bytes.Length / 2)]; break;
            // The original bytes stay intact in front of the padding, so only a check of the exact
            // length can catch this case.
            case "padded": bytes = [.. bytes, 0, 0, 0, 0, 0, 0, 0, 0]; break;
            case "bad magic": bytes[0] = (byte)'x'; break;
            // Byte 8 follows the eight-byte file header and is the first frame's channel count; 1
            // contradicts the stereo render while the length stays right.
            case "bad frame header": bytes[8] = 1; break;
            default: bytes = []; break;
        }

        File.WriteAllBytes(path, bytes);
        var again = cache.GetOrRender("tutorial", "score", Frames, () => { renders++; return Tone(); });

        Assert.Equal(2, renders);
        Assert.Equal(path, again);
        // Tone is deterministic, so a proper re-render restores the file byte for byte.
        Assert.Equal(good, File.ReadAllBytes(again));
        Assert.Empty(Directory.GetFiles(cache.Folder, "*.tmp"));
    }

    [Theory]
    [InlineData("../escape")]
    [InlineData("a/b")]
    [InlineData("Upper")]
    [InlineData("")]
    public void Ids_that_are_not_plain_names_never_become_paths(string id)
    {
        using var data = new TempFolder();
        Assert.Throws<ArgumentException>(() => new MusicCache(data.Path).GetOrRender(id, "x", Frames, Tone));
    }
}
