/*
 * Compares the charts of each song with what the synthesizer sings. Charts come through DataSong
 * and KLVSong, as in the game, while onsets and the millisecond voice envelope come from
 * ShippedRenders, which renders the songs once per run. An arrow passes if it lies close to a sung
 * onset and the voice is audible just after it; across a whole chart, most arrows must also mark a
 * rise in loudness.
 */
using Kelvora.Game.Data;
using Kelvora.GamePlay;

namespace Kelvora.SongForge.Tests.Songs;

/// <summary>The committed charts as the game reads them: through the song records and <see cref="KLVSong"/>.</summary>
[Trait(TestLayer.Key, TestLayer.Content)]
public sealed class ShippedChartLoadTests : IDisposable
{
    /// <summary>How long after an arrow's time the singing voice must be heard.</summary>
    private const int ListenMs = 30;

    /// <summary>
    /// Created before the test body because DataSong needs the bound engine, and kept until Dispose
    /// so the binding lasts through the test.
    /// </summary>
    private readonly ShippedGame _game = new();

    public static TheoryData<string> Songs => ShippedSongs.Ids();

    public void Dispose() => _game.Dispose();

    [Theory]
    [MemberData(nameof(Songs))]
    public void Every_difficulty_loads_and_every_arrow_sits_on_a_note_the_synthesizer_sings(string id)
    {
        var score = ShippedSongs.Get(id);
        var render = ShippedRenders.Get(id);
        var songId = DataSong.GetIdByNameSong(id);
        Assert.Equal(id, DataSong.GetNameSongByID(songId));
        // RMS over the whole song, silent stretches included. It scales the audibility threshold
        // to each song's own vocal level.
        var voiceRms = Math.Sqrt(render.VoiceEnvelope.Average(v => (double)v * v));

        foreach (var typePlay in new[] { TypePlay.Easy, TypePlay.Normal, TypePlay.Hard })
        {
            var asset = DataSong.GetJsonFile(songId, typePlay);
            Assert.True(asset is not null, $"{id} {typePlay}: the song record names no chart that loads");
            var chart = new KLVSong(asset);
            Assert.Equal(score.Tempo, chart.Bpm);
            Assert.Equal(score.TotalBars, chart.Sections.Count);

            var notes = chart.Sections.SelectMany(s => s.Notes).ToList();
            Assert.NotEmpty(notes);
            var rising = 0;
            foreach (var note in notes)
            {
                var ms = (double)note.Time;
                var onset = render.NearestOnsetMs(ms);
                // One millisecond leaves room for chart times being rounded while onsets fall on
                // sample frames.
                Assert.True(Math.Abs(onset - ms) <= 1.0, $"{id} {typePlay}: arrow at {ms} ms, nearest sung onset at {onset:0.###} ms");

                var step = (int)Math.Floor(ms);
                // Ensures the listening window fits in the envelope, so a late arrow fails here
                // with its numbers instead of as a slicing exception.
                Assert.InRange(step + ListenMs, 0, render.VoiceEnvelope.Length);
                var heard = render.VoiceEnvelope.AsSpan(step, ListenMs).ToArray().Max();
                Assert.True(heard >= 0.25 * voiceRms, $"{id} {typePlay}: the voice is nearly silent after the arrow at {ms} ms ({heard:0.0000} against {voiceRms:0.0000})");
                // An arrow at 1500.4 ms gives step 1500: it is heard over steps 1500 to 1529 and
                // compared with the average of 1497 to 1499. Within the first 3 ms there is not
                // enough earlier sound, so the level before counts as zero.
                var before = step >= 3 ? render.VoiceEnvelope.AsSpan(step - 3, 3).ToArray().Average() : 0;
                if (heard > 1.2 * before)
                {
                    rising++;
                }
            }

            // Tied legato notes need not get louder at their start, but most arrows must be heard as a new sound.
            var share = (double)rising / notes.Count;
            Assert.True(share >= 0.7, $"{id} {typePlay}: only {share:P0} of arrows start a louder sound");
        }
    }
}
