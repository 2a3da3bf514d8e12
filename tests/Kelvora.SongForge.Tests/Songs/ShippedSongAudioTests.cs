using System.Globalization;
using Kelvora.SongForge.Synth;
using Xunit.Abstractions;

namespace Kelvora.SongForge.Tests.Songs;

/// <summary>Level, loudness and determinism of every shipped song's music.</summary>
[Trait(TestLayer.Key, TestLayer.Content)]
public sealed class ShippedSongAudioTests(ITestOutputHelper output)
{
    public static TheoryData<string> Songs => ShippedSongs.Ids();

    [Fact]
    public void Every_song_renders_to_the_same_bytes_a_second_time()
    {
        // The second pass runs the songs in the other order, so no song shares its neighbours with the first pass.
        var again = ShippedRenders.RenderAll(ShippedSongs.All.OrderBy(s => s.LengthSeconds).ToList());
        var differing = ShippedRenders.All
            .Where(first => !first.Hash.AsSpan().SequenceEqual(again[first.Id].Hash))
            .Select(first => first.Id)
            .ToList();
        Assert.True(differing.Count == 0, "renders differ from the first: " + string.Join(", ", differing));
    }

    [Theory]
    [MemberData(nameof(Songs))]
    public void A_song_peaks_under_minus_one_dbfs_with_no_dc_offset_and_plays_all_its_bars(string id)
    {
        var score = ShippedSongs.Get(id);
        var stats = ShippedRenders.Get(id).Stats;

        Assert.True(stats.PeakDb <= -1.0, $"{id}: peak {stats.PeakDb:0.00} dBFS");
        Assert.True(stats.DcOffset < 1e-3, $"{id}: DC offset {stats.DcOffset}");
        Assert.Equal(score.LengthSeconds + ScoreArranger.TailSeconds, stats.Seconds, 2);
    }

    [Fact]
    public void All_songs_play_within_two_db_of_each_other()
    {
        var songs = ShippedRenders.All.OrderBy(s => s.Id, StringComparer.Ordinal).ToList();
        foreach (var song in songs)
        {
            output.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"{song.Id,-16} peak {song.Stats.PeakDb:0.00} dBFS  rms {song.Stats.RmsDb:0.00} dB  loudness {song.Stats.LoudnessDb:0.00} dB"));
        }

        Assert.Equal(ShippedSongs.All.Count, songs.Count);
        var rms = songs.Select(s => s.Stats.RmsDb).ToList();
        var loudness = songs.Select(s => s.Stats.LoudnessDb).ToList();
        Assert.True(rms.Max() - rms.Min() <= 2.0, $"RMS spreads over {rms.Max() - rms.Min():0.00} dB");
        Assert.True(loudness.Max() - loudness.Min() <= 2.0, $"gated loudness spreads over {loudness.Max() - loudness.Min():0.00} dB");
        Assert.All(rms, r => Assert.InRange(r, -20, -10));
    }

    [Fact]
    public void In_every_song_the_melody_the_arrows_follow_stands_out_of_the_band()
    {
        var songs = ShippedRenders.All.OrderBy(s => s.Id, StringComparer.Ordinal).ToList();
        foreach (var song in songs)
        {
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{song.Id,-16} lead {song.LeadDb:0.0} dB vs mix"));
        }

        // Much further under the mix than this and the band buries the line the player is meant to follow.
        var buried = songs.Where(s => s.LeadDb is not > -6.5).Select(s => $"{s.Id} ({s.LeadDb:0.0} dB)").ToList();
        Assert.True(buried.Count == 0, "the melody is buried in " + string.Join(", ", buried));
    }
}
