using System.Globalization;
using Kelvora.Engine;
using Kelvora.Engine.UI;

namespace Kelvora.GamePlay;

/// <summary>One row of the story result: a song of the week and its score, or the week's total.</summary>
public sealed class ElementTotalScoreStoryMode : Behaviour
{
    public int idSong;
    public Image? imgHorizon;
    public Text? txtNameSong;
    public Text? txtScoreSong;

    public void Init(int idSong, string name, int score, bool isTotal)
    {
        this.idSong = idSong;
        if (txtNameSong is not null)
        {
            txtNameSong.Value = name;
        }

        if (txtScoreSong is not null)
        {
            txtScoreSong.Value = score.ToString(CultureInfo.InvariantCulture);
        }

        // The divider runs under the song rows; the total stands apart without one.
        imgHorizon?.GameObject.SetActive(!isTotal);
    }
}
