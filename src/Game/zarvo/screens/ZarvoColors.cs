/*
 * Keeps the shared palette and turns a rank into a colour. KelparColorFromPosition first handles
 * bad arguments, which are logged and still get a colour instead of an exception. It then blends
 * along the ramp for a maximum above two and picks a fixed colour for smaller ones.
 */
using pondrel;
using Zarvo.Engine.Rendering;

namespace zarvo.screens;

/// <summary>The game's named colours, and the ramp by rank from red at the top through orange to yellow.</summary>
public static class ZarvoColors
{
    public static Color KelparYellow { get; } = new(0.9490196f, 0.7019608f, 0.1490196f);

    public static Color KelparOrange { get; } = new(0.8901961f, 0.454902f, 0.172549f);

    public static Color KelparTeal { get; } = new(0.07843138f, 0.4156863f, 0.4980392f);

    public static Color KelparRed { get; } = new(0.8705882f, 0.227451f, 0.1921569f);

    public static Color ZarvoBlue { get; } = new(0.361f, 0.275f, 1f);

    public static Color ZarvoLtPurple { get; } = new(0.51f, 0.29f, 0.7f);

    public static Color ZarvoDisabled { get; } = new(0.1f, 0.1f, 0.1f);

    public static Color ZarvoGray { get; } = new(0.5f, 0.5f, 0.5f);

    /// <summary>The colour of rank <paramref name="position"/> (0 at the top) of <paramref name="maxPosition"/>.</summary>
    public static Color KelparColorFromPosition(int position, int maxPosition)
    {
        if (maxPosition <= 0)
        {
            GameLog.Error("Invalid max position");
            return KelparRed;
        }
        // A position equal to the maximum is valid and is the yellow end of the ramp.
        if (position > maxPosition)
        {
            GameLog.Error("Position exceeds max position");
            return KelparYellow;
        }
        if (maxPosition > 2)
        {
            // Runs from 0 to 2, with orange at 1. Of 10, position 3 gives 0.6, which is 60% of the
            // way from red to orange; position 5 gives 1, plain orange; position 10 gives 2,
            // yellow. The float factor avoids integer division.
            var x = 2f * position / maxPosition;
            return x < 1 ? Color.Lerp(KelparRed, KelparOrange, x) : Color.Lerp(KelparOrange, KelparYellow, x - 1);
        }
        // With a maximum of 1 or 2 the steps are fixed, so position 1 of 1 is orange, where the
        // blend would give yellow.
        return position switch
        {
            0 => KelparRed,
            1 => KelparOrange,
            _ => KelparYellow,
        };
    }
}
