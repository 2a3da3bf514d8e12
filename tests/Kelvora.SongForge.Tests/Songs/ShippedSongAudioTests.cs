/*
 * Judges the finished sound of the shipped songs from the figures ShippedRenders keeps: hashes,
 * peaks, loudness, section levels and lead balance. The first test to ask for those figures pays
 * for rendering the whole set, and the rest reuse it. Only the determinism test renders again. The
 * comparisons across songs write a table to the test output before asserting, so a failure can be
 * read beside the figures of the other songs.
 */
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
        // The hashes are compared by content, since two byte arrays with equal contents are still
        // different objects. Songs are matched by id because the parallel renders finish in no
        // fixed order.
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
        // The render outlasts the score by the tail, in which the last notes ring out. Comparing
        // to two decimals allows for the length being cut to whole frames.
        Assert.Equal(score.LengthSeconds + ScoreArranger.TailSeconds, stats.Seconds, 2);
    }

    [Fact]
    public void All_songs_play_within_two_lu_of_each_other_through_headphones_and_a_small_speaker()
    {
        var songs = ShippedRenders.All.OrderBy(s => s.Id, StringComparer.Ordinal).ToList();
        foreach (var song in songs)
        {
            output.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"{song.Id,-16} peak {song.Stats.PeakDb:0.00} dBFS  rms {song.Stats.RmsDb:0.00} dB  {song.Lufs:0.00} LUFS  small speaker {song.SmallSpeakerLufs:0.00} LUFS"));
        }

        Assert.Equal(ShippedSongs.All.Count, songs.Count);
        var lufs = songs.Select(s => s.Lufs).ToList();
        var small = songs.Select(s => s.SmallSpeakerLufs).ToList();
        // The limit is on the distance between the loudest and the quietest song, so one outlier
        // fails the whole set; -14.0 and -15.9 LUFS pass together, -14.0 and -16.1 do not.
        Assert.True(lufs.Max() - lufs.Min() <= 2.0, $"loudness spreads over {lufs.Max() - lufs.Min():0.00} LU");
        Assert.True(small.Max() - small.Min() <= 2.0, $"through a small speaker loudness spreads over {small.Max() - small.Min():0.00} LU");
        Assert.All(songs, s => Assert.InRange(s.Stats.RmsDb, -20, -10));
    }

    [Fact]
    public void Every_song_drops_into_a_breakdown_and_lifts_into_its_last_chorus()
    {
        var songs = ShippedRenders.All.OrderBy(s => s.Id, StringComparer.Ordinal).ToList();
        foreach (var song in songs)
        {
            output.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"{song.Id,-16} verses {song.Form.Verses:0.0}  last chorus {song.Form.LastChorus:0.0} ({song.Form.Lift:+0.0})  breakdown {song.Form.Breakdown:0.0} (-{song.Form.Fall:0.0}) LUFS"));
        }

        // Both conditions must hold, so a song that lifts by 2.5 LU but falls by only 3.8 is
        // listed. Negating the whole test also lists a song whose figures are NaN, which the
        // reversed comparisons would let through.
        var flat = songs.Where(s => !(s.Form.Lift >= 2 && s.Form.Fall >= 4)).Select(s => $"{s.Id} (+{s.Form.Lift:0.0}/-{s.Form.Fall:0.0} LU)").ToList();
        Assert.True(flat.Count == 0, "no lift of 2 LU or fall of 4 LU in " + string.Join(", ", flat));
    }

    [Fact]
    public void In_every_song_the_melody_the_arrows_follow_stands_out_of_the_band()
    {
        var songs = ShippedRenders.All.OrderBy(s => s.Id, StringComparer.Ordinal).ToList();
        foreach (var song in songs)
        {
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{song.Id,-16} lead {song.LeadDb:0.0} dB vs mix"));
        }

        // -5.45 dB against the whole mix is 4 dB under the rest of the band: any lower and the band buries the line
        // the player is meant to follow.
        var buried = songs.Where(s => s.LeadDb is not > -5.45).Select(s => $"{s.Id} ({s.LeadDb:0.0} dB)").ToList();
        // A song with no lead figure is listed too, because null also satisfies "is not >". The
        // limit follows from adding powers: -5.45 dB is 0.285 of the mix, which leaves 0.715 for
        // the band, and 0.285 / 0.715 is about 0.4, or -4 dB.
        Assert.True(buried.Count == 0, "the melody is buried in " + string.Join(", ", buried));
    }
}
