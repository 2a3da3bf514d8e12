using Kelvora.Engine.Assets;
using Kelvora.Json;

namespace Kelvora.GamePlay;

/// <summary>
/// A chart in memory: a typed view over the chart records it was read from. The editing operations keep the
/// view and the records in step, so a chart saved after editing reads back the same way.
/// </summary>
public sealed partial class KLVSong
{
    /// <summary>The records the chart was built from; the model owns them.</summary>
    public readonly Json.Song.Root dataRoot;

    /// <summary>Reads the chart file at a path.</summary>
    /// <exception cref="ChartFormatException">The file is not a loadable chart.</exception>
    public KLVSong(string songPath)
        : this(ChartJson.ReadFile(songPath), songPath)
    {
    }

    /// <summary>Reads a chart shipped as a text asset; the form the game uses.</summary>
    /// <exception cref="ChartFormatException">The text is not a loadable chart.</exception>
    public KLVSong(TextAsset textAsset)
        : this(ReadAsset(textAsset), textAsset.Name)
    {
    }

    /// <summary>A new empty chart.</summary>
    public KLVSong()
    {
        dataRoot = new Json.Song.Root
        {
            bpm = 0,
            sections = 0,
            notes = [],
            song = new Json.Song("opponent", "player", 1.0f, false, "noAduio", 0) { Notes = [] },
        };
        Sections = [];
    }

    private KLVSong(Json.Song.Root root, string chart)
    {
        dataRoot = root;
        var song = root.song ?? throw new ChartFormatException(chart, "song", -1, -1, "the chart has no \"song\" object");
        Sections = new List<KLVSection>(song.Notes.Count);
        for (var i = 0; i < song.Notes.Count; i++)
        {
            Sections.Add(KLVSection.Load(song.Notes[i], chart, i));
        }
    }

    /// <summary>One section per record of the inner "notes", in the same order.</summary>
    public List<KLVSection> Sections { get; }

    public string? SongName
    {
        get => Inner.SongSong;
        set => Inner.SongSong = value;
    }

    public long Bpm
    {
        get => Inner.Bpm;
        set => Inner.Bpm = value;
    }

    public float Speed
    {
        get => Inner.Speed;
        set => Inner.Speed = value;
    }

    public bool NeedVoices
    {
        get => Inner.NeedsVoices;
        set => Inner.NeedsVoices = value;
    }

    public string? Player1
    {
        get => Inner.Player1;
        set => Inner.Player1 = value;
    }

    public string? Player2
    {
        get => Inner.Player2;
        set => Inner.Player2 = value;
    }

    // Every constructor leaves an inner chart in place.
    private Json.Song Inner => dataRoot.song!;

    private static Json.Song.Root ReadAsset(TextAsset textAsset)
    {
        ArgumentNullException.ThrowIfNull(textAsset);
        return ChartJson.Read(textAsset.Text, textAsset.Name);
    }

    /// <summary>Appends a section, with a fresh record of its notes for the inner "notes".</summary>
    public void AddSection(KLVSection section)
    {
        ArgumentNullException.ThrowIfNull(section);
        var record = new Note
        {
            Bpm = Bpm,
            ChangeBpm = false,
            LengthInSteps = 16,
            MustHitSection = section.dataNote.MustHitSection,
            TypeOfSection = 0,
            sectionNotes = section.Notes.ConvertAll(note => note.ConvertToNote()),
        };
        Sections.Add(section);
        Inner.Notes.Add(record);
    }

    /// <summary>Writes the chart to a file, with progress on the standard output.</summary>
    public void SaveSong(string savePath) => SaveSong(savePath, Console.Out);

    /// <summary>Writes the chart to a file, with progress on <paramref name="progress"/>, one line per message.</summary>
    public void SaveSong(string savePath, TextWriter progress)
    {
        ArgumentNullException.ThrowIfNull(progress);
        progress.WriteLine("Compiling song with " + Sections.Count + " sections.");
        var records = Inner.Notes;
        for (var i = 0; i < records.Count; i++)
        {
            progress.WriteLine("Section " + i);
            if (i < Sections.Count)
            {
                records[i] = Sections[i].dataNote;
            }
            else
            {
                // The record stays as it was read; the rest of the chart is still saved.
                progress.WriteLine("Failed on section " + i + "\n" +
                    $"the chart has {Sections.Count} sections in memory but {records.Count} section records.");
            }
        }

        progress.WriteLine("Compiled! Saving to " + savePath);
        ChartJson.WriteFile(dataRoot, savePath);
    }
}
