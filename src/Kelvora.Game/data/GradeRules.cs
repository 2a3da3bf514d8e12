using Kelvora.Engine.Rendering;

namespace Kelvora.Game.Data;

/// <summary>Grade letters of a rating percentage and the grade picture each one shows.</summary>
public static class GradeRules
{
    /// <summary>"S" from 95, "A" from 65, "B" from 55, "C" from 45, "F" at exactly -1, else "D"; "" for not a number.</summary>
    public static string GetText(float valueRatio)
    {
        if (float.IsNaN(valueRatio))
        {
            return "";
        }

        if (valueRatio >= 95f)
        {
            return "S";
        }

        if (valueRatio >= 65f)
        {
            return "A";
        }

        if (valueRatio >= 55f)
        {
            return "B";
        }

        if (valueRatio >= 45f)
        {
            return "C";
        }

        return valueRatio == -1f ? "F" : "D";
    }

    /// <summary>Index of the grade picture in a list ordered S, A, B, C, D, F; every other result is 5.</summary>
    public static int PictureIndex(float ratio) => GetText(ratio) switch
    {
        "S" => 0,
        "A" => 1,
        "B" => 2,
        "C" => 3,
        "D" => 4,
        _ => 5,
    };

    /// <summary>The grade picture of a ratio from a list of six; null (and a log line) when the list is short.</summary>
    public static Sprite? PictureOf(IReadOnlyList<Sprite>? pictures, float ratio, string owner)
    {
        var index = PictureIndex(ratio);
        if (pictures is null || index >= pictures.Count)
        {
            Engine.Logging.Debug.LogError($"{owner} has {pictures?.Count ?? 0} grade pictures; grade picture {index} is missing.");
            return null;
        }

        return pictures[index];
    }
}
