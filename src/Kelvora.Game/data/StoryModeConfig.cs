using System.Text.Json.Serialization;
using Kelvora.Engine.Rendering;

namespace Kelvora.Game.Data;

/// <summary>One story week: a fixed run of songs with one opponent per song.</summary>
public sealed class StoryModeConfig
{
    /// <summary>Authoring picture only.</summary>
    [JsonConverter(typeof(SpriteNameConverter))]
    public Sprite? SpritesprBoss;

    /// <summary>The week's index.</summary>
    public int idWeek;

    public TypeSong typeSong;

    /// <summary>The opponent of each song, by position.</summary>
    public List<NameBoss> listNameBoss = [];

    /// <summary>The songs in play order.</summary>
    public List<SongInfor> listSongStoryMode = [];

    /// <summary>Sum of the songs' best scores at Easy in the current mode.</summary>
    [JsonIgnore]
    public int totalScoreEasy => Total(TypePlay.Easy);

    [JsonIgnore]
    public int totalScoreNormal => Total(TypePlay.Normal);

    [JsonIgnore]
    public int totalScoreHard => Total(TypePlay.Hard);

    internal int Total(TypePlay typePlay)
    {
        var sum = 0;
        foreach (var song in listSongStoryMode)
        {
            sum += song.ScoreOf(typePlay);
        }

        return sum;
    }
}
