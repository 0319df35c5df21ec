/*
 * Eases by the fifth power of k; InOut joins a half-size In to a half-size Out at 0.5.
 */
namespace Zarvo.Quarn.UI.Animation;

public static partial class Easing
{
    public static class Quintic
    {
        public static float In(float k) => k * k * k * k * k;

        /// <summary>(k - 1)^5 + 1: fast at first, settling softly; the alerts' and popups' curve.</summary>
        public static float Out(float k)
        {
            k -= 1f;
            return k * k * k * k * k + 1f;
        }

        public static float InOut(float k)
        {
            k *= 2f;
            if (k < 1f) return 0.5f * k * k * k * k * k;
            // The second half runs from -1 to 0: k = 0.75 becomes -0.5, giving 0.5 * (2 - 0.03125)
            // = 0.984375.
            k -= 2f;
            return 0.5f * (k * k * k * k * k + 2f);
        }
    }
}
