using System.Collections;
using Zarvo.Engine.Routines;
using Zarvo.Engine.UI;

namespace pondrel.driving;

/// <summary>
/// The 3, 2, 1 before a paused run moves again: each number for one second of real time, since the pause has
/// stopped game time, with a beep.
/// </summary>
public static class ResumeCountdown
{
    public const int kCountdownStart = 3;

    private static readonly string[] Numbers = ["0", "1", "2", "3"];
    private static readonly WaitForSecondsRealtime OneSecond = new(1);

    /// <summary>Steps of a routine: writes each number into <paramref name="numberText"/> and waits a second after it.</summary>
    public static IEnumerator Count(Label? numberText)
    {
        for (var value = kCountdownStart; value > 0; value--)
        {
            if (numberText is not null) numberText.Text = Numbers[value];
            SoundFX.PlayBeep();
            yield return OneSecond;
        }
    }
}
