/*
 * Holds planar stereo samples and converts them to and from interleaved order, with the left
 * array's length standing for the frame count of both channels.
 */
namespace Kelvora.SongForge.Synth;

/// <summary>Rendered stereo audio at <see cref="SynthVersion.SampleRate"/>, one array per channel.</summary>
public sealed class StereoBuffer
{
    public StereoBuffer(int frames)
    {
        Left = new float[frames];
        Right = new float[frames];
    }

    /// <summary>
    /// Keeps the given arrays without copying, so later writes by the caller show up in this
    /// buffer.
    /// </summary>
    public StereoBuffer(float[] left, float[] right)
    {
        // Frames reads only Left, so a shorter Right would make ToInterleaved index past its end.
        if (left.Length != right.Length)
        {
            throw new ArgumentException("Both channels must have the same length.", nameof(right));
        }

        Left = left;
        Right = right;
    }

    public float[] Left { get; }

    public float[] Right { get; }

    public int Frames => Left.Length;

    /// <summary>Length in seconds.</summary>
    public double Seconds => (double)Frames / SynthVersion.SampleRate;

    /// <summary>Left, right, left, right … as players expect.</summary>
    public float[] ToInterleaved()
    {
        var result = new float[Frames * 2];
        for (var i = 0; i < Frames; i++)
        {
            result[2 * i] = Left[i];
            result[2 * i + 1] = Right[i];
        }

        return result;
    }

    /// <summary>Splits interleaved stereo samples.</summary>
    public static StereoBuffer FromInterleaved(ReadOnlySpan<float> interleaved)
    {
        // Integer division drops an unpaired last sample: 5 values give 2 frames, and the fifth is
        // ignored.
        var buffer = new StereoBuffer(interleaved.Length / 2);
        for (var i = 0; i < buffer.Frames; i++)
        {
            buffer.Left[i] = interleaved[2 * i];
            buffer.Right[i] = interleaved[2 * i + 1];
        }

        return buffer;
    }
}
