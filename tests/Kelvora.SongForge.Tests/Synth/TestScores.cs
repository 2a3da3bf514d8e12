/*
 * Holds two scores as text and parses them on demand for the rendering, balance and parameter
 * tests. They are built as opposites, dense and loud against sparse and quiet, and tests depend on
 * that contrast, so an edit here can shift results elsewhere.
 */
using Kelvora.SongForge.Score;

namespace Kelvora.SongForge.Tests.Synth;

/// <summary>Small scores that exercise the synthesizer: a busy full band and a soft solo.</summary>
internal static class TestScores
{
    /// <summary>
    /// Tests need a lead, ducked tracks and a kick that ducks them from this score, and no
    /// parameter complaints.
    /// </summary>
    public const string BusyText = """
        tempo 128
        key A minor
        instrument vox lead melody
        instrument bass bass ratio=1 index=1.4
        instrument pad pad
        instrument gtr saw-guitar
        instrument kit drums
        pattern hook bars=2
          A4:1/2 C5 E5:1 D5:1/2 C5 B4:1 | A4:1 G4:1/2 A4:2 r:1/2
        end
        pattern walk bars=1
          A1:1/2 A1 A2 A1 A1 A1 A2 A1
        end
        pattern chords bars=2
          A3+C4+E4:4 | F3+A3+C4:2 G3+B3+D4:2
        end
        pattern riff bars=1
          A3+E4:1/4 A3+E4 r:1/2 A3+E4:1/4 A3+E4 r:1/2 G3+D4:1 F3+C4:1
        end
        drums beat bars=1
          kick  X...x...X...x...
          snare ....X.......X...
          hat   xxxxxxxxxxxxxxxx
          crash X...............
        end
        section a bars=4 side=opponent
          vox hook
          bass walk
          pad chords
          gtr riff
          kit beat
        end
        arrangement a
        """;

    /// <summary>
    /// The gain of -20 helps keep the raw mix more than 15 dB below the busy one, which the
    /// loudness test requires.
    /// </summary>
    public const string SoftText = """
        tempo 70
        key C major
        instrument flute lead melody patch=flute gain=-20
        pattern line bars=2
          C5:2 E5:2 | G5:4
        end
        section a bars=4 side=player
          flute line
        end
        arrangement a
        """;

    /// <summary>
    /// Parsed afresh on each access, so two uses get separately parsed scores.
    /// </summary>
    public static SongScore Busy => ScoreParser.Parse(BusyText, "busy.score", "busy");

    public static SongScore Soft => ScoreParser.Parse(SoftText, "soft.score", "soft");
}
