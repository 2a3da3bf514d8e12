namespace Kelvora.GamePlay;

public sealed partial class KLVSong
{
    /// <summary>One note: when it reaches the receptors (ms), its lane and side, and its hold length (ms, 0 for a tap).</summary>
    public sealed class KLVNote
    {
        /// <summary>A note; the type is truncated toward zero (2.9 is <see cref="NoteType.Up"/>).</summary>
        /// <exception cref="OverflowException">The type is beyond any note type.</exception>
        public KLVNote(decimal time, decimal noteType, decimal length)
        {
            Time = time;
            Type = (NoteType)(int)decimal.Truncate(noteType);
            Length = length;
        }

        public decimal Time { get; }

        public NoteType Type { get; }

        public decimal Length { get; }

        /// <summary>The note as a chart entry [time, type, length].</summary>
        public List<decimal> ConvertToNote() => [Time, (int)Type, Length];
    }
}
