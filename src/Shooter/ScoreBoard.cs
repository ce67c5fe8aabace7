using System.Globalization;
using Engine.Core;
using Engine.Ui;

namespace Shooter;

/// <summary>The run's score, shown as "Score: n" from the first point on.</summary>
public class ScoreBoard : Component
{
    public int score;
    public ScreenText? scoreBoardText;

    public void IncreaseScore(int scores)
    {
        score += scores;
        if (scoreBoardText is not null) scoreBoardText.Text = "Score: " + score.ToString(CultureInfo.InvariantCulture);
    }
}
