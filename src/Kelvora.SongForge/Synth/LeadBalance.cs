namespace Kelvora.SongForge.Synth;

/// <summary>
/// How loud the lead (the melody tracks, with their delay and reverb) sits in a mix: its power against the
/// power of the whole mix over the 400 ms blocks where it clearly sounds. The charts follow the lead, so a
/// player who cannot pick it out of the band cannot hear what to press.
/// </summary>
public static class LeadBalance
{
    private const double BlockSeconds = 0.4;
    private const double RelativeGateDb = -20;
    private const double AbsoluteGateDb = -70;

    /// <summary>Lead level against the mix in dB (0 = the lead alone is as loud as everything together), or null with no lead.</summary>
    public static double? Measure(Arrangement arrangement, CancellationToken cancellationToken = default)
    {
        if (!arrangement.Tracks.Any(t => t.IsLead))
        {
            return null;
        }

        var mix = ArrangementRenderer.RenderMix(arrangement, cancellationToken);
        var lead = ArrangementRenderer.RenderMix(arrangement, t => t.IsLead, cancellationToken);
        return Measure(lead, mix);
    }

    /// <summary>Lead level from the lead's own render and the full mix (same length), or null when the lead is silent.</summary>
    public static double? Measure(StereoBuffer lead, StereoBuffer mix)
    {
        if (lead.Frames != mix.Frames)
        {
            throw new ArgumentException("The lead and the mix must be the same length.", nameof(mix));
        }

        var leadBlocks = BlockPowers(lead);
        var mixBlocks = BlockPowers(mix);
        var loudest = leadBlocks.DefaultIfEmpty(0).Max();
        var gate = Math.Max(loudest * Math.Pow(10, RelativeGateDb / 10), Math.Pow(10, AbsoluteGateDb / 10));
        double leadSum = 0, mixSum = 0;
        for (var b = 0; b < leadBlocks.Length; b++)
        {
            if (leadBlocks[b] > gate)
            {
                leadSum += leadBlocks[b];
                mixSum += mixBlocks[b];
            }
        }

        return leadSum > 0 && mixSum > 0 ? 10 * Math.Log10(leadSum / mixSum) : null;
    }

    private static double[] BlockPowers(StereoBuffer buffer)
    {
        var blockFrames = (int)(BlockSeconds * SynthVersion.SampleRate);
        var powers = new double[buffer.Frames / blockFrames];
        for (var b = 0; b < powers.Length; b++)
        {
            var sum = 0.0;
            for (var i = b * blockFrames; i < (b + 1) * blockFrames; i++)
            {
                sum += (double)buffer.Left[i] * buffer.Left[i] + (double)buffer.Right[i] * buffer.Right[i];
            }

            powers[b] = sum / (2.0 * blockFrames);
        }

        return powers;
    }
}
