/*
 * Turns an arrangement's notes into finished stereo samples. RenderMix first flattens the notes
 * into one sorted list of start frames, then walks the output in blocks: it starts the voices due
 * in the block, sums each track's voices, applies pan, gain and ducking, feeds the delay and
 * reverb, and removes DC. Voices, effects and DC blockers carry their state from block to block,
 * so blocks must run in order and none may be left out. Render adds the mastering step on top of
 * the full mix.
 */
namespace Kelvora.SongForge.Synth;

/// <summary>
/// Renders an <see cref="Arrangement"/> to stereo audio. Work runs in small blocks in a fixed order (notes
/// by start, then track, then position), so the same arrangement always gives the same samples.
/// </summary>
public static class ArrangementRenderer
{
    private const int BlockFrames = 256;
    private const float ReverbDamping = 0.35f;

    /// <summary>Renders and masters (normalised and limited, or scaled to its peak).</summary>
    public static StereoBuffer Render(Arrangement arrangement, CancellationToken cancellationToken = default)
    {
        var buffer = RenderMix(arrangement, cancellationToken);
        cancellationToken.ThrowIfCancellationRequested();
        // Either branch changes the buffer in place, so the mix is gone afterwards; call RenderMix
        // to get it unmastered.
        if (arrangement.Normalize)
        {
            MasterBus.Finish(buffer, arrangement.TargetRmsDb, arrangement.ProgramLoudness);
        }
        else
        {
            MasterBus.ScaleToPeak(buffer, arrangement.PeakDb);
        }

        return buffer;
    }

    /// <summary>The mix before the master bus: every voice, ducking, delay, reverb and the DC blocker.</summary>
    public static StereoBuffer RenderMix(Arrangement arrangement, CancellationToken cancellationToken = default) =>
        RenderMix(arrangement, static _ => true, cancellationToken);

    /// <summary>
    /// The mix of only the tracks <paramref name="include"/> picks, through the same effects. The kick still
    /// ducks them when it is left out, so a part sounds as it does inside the full mix.
    /// </summary>
    public static StereoBuffer RenderMix(Arrangement arrangement, Func<SynthTrack, bool> include, CancellationToken cancellationToken = default)
    {
        var rate = SynthVersion.SampleRate;
        // Rounds up so that a fraction of a frame at the end is kept, and an arrangement of zero
        // length still gives one frame.
        var frames = Math.Max(1, (int)Math.Ceiling(arrangement.Length * rate));
        var output = new StereoBuffer(frames);
        var tracks = arrangement.Tracks;

        var events = new List<(int Frame, int Track, int Note)>();
        var kicks = new List<int>();
        for (var t = 0; t < tracks.Count; t++)
        {
            var notes = tracks[t].Notes;
            for (var i = 0; i < notes.Count; i++)
            {
                var frame = (int)Math.Round(notes[i].Start * rate);
                // A note that rounds to the frame just past the end is dropped too. The test
                // stands before the kick list below, so a silent kick does not duck anything.
                if (frame < 0 || frame >= frames || notes[i].Velocity <= 0f)
                {
                    continue;
                }

                if (include(tracks[t]))
                {
                    events.Add((frame, t, i));
                }

                if (tracks[t].IsSidechainSource)
                {
                    kicks.Add(frame);
                }
            }
        }

        // List.Sort is not stable, so track and note index settle ties. Without them, notes on the
        // same frame could swap places, changing which hit is choked and the order in which floats
        // are summed.
        events.Sort((a, b) => a.Frame != b.Frame ? a.Frame.CompareTo(b.Frame)
            : a.Track != b.Track ? a.Track.CompareTo(b.Track) : a.Note.CompareTo(b.Note));

        var ducker = new SidechainDucker(kicks, arrangement.Bpm);
        // Beats become seconds: 0.75 beats at 120 BPM is 0.75 * 60 / 120 = 0.375 s. The floor of 1
        // BPM prevents a division by zero.
        var delay = new StereoDelay(arrangement.DelayBeats * 60.0 / Math.Max(1, arrangement.Bpm), arrangement.DelayFeedback);
        var reverb = new Reverb(arrangement.RoomSize, ReverbDamping);
        var voices = tracks.Select(_ => new List<Voice>()).ToArray();
        // Constant-power pan scaled so the centre is unity: pan 0 gives cos(45°) * √2 = 1 on both
        // sides, and pan -1 gives about 1.414 left and 0 right, each times the track gain.
        var panLeft = tracks.Select(t => MathF.Cos((Math.Clamp(t.Pan, -1f, 1f) + 1f) * MathF.PI / 4f) * MathF.Sqrt(2f) * t.Gain).ToArray();
        var panRight = tracks.Select(t => MathF.Sin((Math.Clamp(t.Pan, -1f, 1f) + 1f) * MathF.PI / 4f) * MathF.Sqrt(2f) * t.Gain).ToArray();

        var trackLeft = new float[BlockFrames];
        var trackRight = new float[BlockFrames];
        var mixLeft = new float[BlockFrames];
        var mixRight = new float[BlockFrames];
        var reverbSend = new float[BlockFrames];
        var delayLeft = new float[BlockFrames];
        var delayRight = new float[BlockFrames];
        var duck = new float[BlockFrames];
        var dcLeft = new DcBlocker();
        var dcRight = new DcBlocker();
        var nextEvent = 0;

        for (var start = 0; start < frames; start += BlockFrames)
        {
            var count = Math.Min(BlockFrames, frames - start);
            // True once every 65536 frames, or 256 blocks. This relies on BlockFrames dividing
            // 65536; another size would make the check hit far less often.
            if ((start & 0xFFFF) == 0)
            {
                cancellationToken.ThrowIfCancellationRequested();
            }

            // Earlier blocks have used up all events before start, so frame - start lies within
            // this block.
            while (nextEvent < events.Count && events[nextEvent].Frame < start + count)
            {
                var (frame, t, i) = events[nextEvent++];
                // With a SeedCycle of 4, notes 0, 4 and 8 get the same seed; at zero or below,
                // each note uses its own index.
                var seedIndex = tracks[t].SeedCycle > 0 ? i % tracks[t].SeedCycle : i;
                if (tracks[t].Patch is null)
                {
                    ChokeOldest(voices[t], DrumVoice.Polyphony(tracks[t].Drum), frame - start);
                }

                voices[t].Add(CreateVoice(tracks[t], tracks[t].Notes[i], frame - start, Seed(arrangement.Seed, t, seedIndex)));
            }

            var mixL = mixLeft.AsSpan(0, count);
            var mixR = mixRight.AsSpan(0, count);
            var send = reverbSend.AsSpan(0, count);
            var sendL = delayLeft.AsSpan(0, count);
            var sendR = delayRight.AsSpan(0, count);
            mixL.Clear();
            mixR.Clear();
            send.Clear();
            sendL.Clear();
            sendR.Clear();
            var duckAmount = duck.AsSpan(0, count);
            ducker.Fill(duckAmount, start);

            for (var t = 0; t < tracks.Count; t++)
            {
                var active = voices[t];
                if (active.Count == 0)
                {
                    continue;
                }

                var l = trackLeft.AsSpan(0, count);
                var r = trackRight.AsSpan(0, count);
                l.Clear();
                r.Clear();
                var kept = 0;
                for (var v = 0; v < active.Count; v++)
                {
                    if (active[v].Render(l, r))
                    {
                        // Compacts the list in place and keeps the voices oldest first, the order
                        // ChokeOldest counts on. A voice that reports its end has still added its
                        // last samples to l and r.
                        active[kept++] = active[v];
                    }
                }

                active.RemoveRange(kept, active.Count - kept);

                var track = tracks[t];
                var gl = panLeft[t];
                var gr = panRight[t];
                var depth = ducker.HasKicks ? Math.Clamp(track.Duck, 0f, 1f) : 0f;
                for (var n = 0; n < count; n++)
                {
                    // A depth of 0.8 at a duck amount of 1 leaves a gain of 0.2. The sends below
                    // use the ducked signal, so the effects are fed less as well.
                    var g = depth > 0f ? 1f - depth * duckAmount[n] : 1f;
                    var sl = l[n] * gl * g;
                    var sr = r[n] * gr * g;
                    mixL[n] += sl;
                    mixR[n] += sr;
                    send[n] += (sl + sr) * 0.5f * track.ReverbSend;
                    sendL[n] += sl * track.DelaySend;
                    sendR[n] += sr * track.DelaySend;
                }
            }

            // Runs even when no voice sounds, so that tails go on after the last note. The reverb
            // is fed from the track sends alone, so echoes do not enter it.
            delay.Process(sendL, sendR, mixL, mixR);
            reverb.Process(send, mixL, mixR, arrangement.ReverbLevel);
            for (var n = 0; n < count; n++)
            {
                output.Left[start + n] = dcLeft.Process(mixL[n]);
                output.Right[start + n] = dcRight.Process(mixR[n]);
            }
        }

        return output;
    }

    /// <summary>Makes room for one more hit: the oldest hits beyond the drum's polyphony fade out where the new one starts.</summary>
    private static void ChokeOldest(List<Voice> active, int polyphony, int offset)
    {
        // Voices already choked keep their place in the list until they end; count only from the newest back.
        for (var v = active.Count - polyphony; v >= 0; v--)
        {
            // With 3 voices and a polyphony of 2, this chokes indexes 1 and 0, leaving one voice
            // beside the new hit. With fewer voices than the polyphony, the loop does not run.
            active[v].Choke(offset);
        }
    }

    private static Voice CreateVoice(SynthTrack track, SynthNote note, int delay, uint seed) =>
        track.Patch is { } patch
            ? new MelodicVoice(patch, note, delay, seed)
            : new DrumVoice(track.Kit.RecipeOf(track.Drum), note, delay, seed);

    /// <summary>
    /// Mixes the three numbers into one repeatable seed. The rotation between the two XOR steps
    /// puts track and note bits in different places, and a result of 0, as from seed, track and
    /// note all 0, becomes 1.
    /// </summary>
    private static uint Seed(uint seed, int track, int note)
    {
        var h = seed * 2654435761u;
        h ^= (uint)track * 2246822519u;
        h = (h << 13) | (h >> 19);
        h ^= (uint)note * 3266489917u;
        h ^= h >> 16;
        return h == 0 ? 1u : h;
    }
}
