namespace Kelvora.GamePlay;

/// <summary>One chart note waiting to be turned into a note object 4 seconds before it is due.</summary>
public sealed class NoteBehaviour
{
    /// <summary>How long before its time a note appears, in milliseconds.</summary>
    public const float LeadMilliseconds = 4000f;

    public readonly KLVSong.KLVSection section;
    public readonly KLVSong.KLVNote noteData;
    public readonly List<decimal> note;
    public int count;

    /// <summary>The note's time as a float, taken once: the frame loop asks every note every frame.</summary>
    private readonly float _dueAt;

    public NoteBehaviour(KLVSong.KLVSection section, KLVSong.KLVNote noteData)
    {
        this.section = section;
        this.noteData = noteData;
        note = noteData.ConvertToNote();
        _dueAt = (float)note[0];
    }

    /// <summary>Generates the note once the song clock is within 4 seconds of its time; once only.</summary>
    public void GenerateNote()
    {
        var song = Song.instance;
        if (song is null || count > 0)
        {
            return;
        }

        if ((float)song.stopwatch.ElapsedMilliseconds >= _dueAt - LeadMilliseconds)
        {
            song.GenNote(section, note);
            count++;
        }
    }
}
