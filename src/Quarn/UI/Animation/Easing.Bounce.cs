/*
 * Derives In and InOut from Out: In is Out turned about the middle, and InOut plays the two at
 * half size.
 */
namespace Zarvo.Quarn.UI.Animation;

public static partial class Easing
{
    /// <summary>A ball dropped on the end value: parabolas that meet at 1/2.75, 2/2.75 and 2.5/2.75.</summary>
    public static class Bounce
    {
        /// <summary>
        /// 2.75 squared, so the first parabola reaches 1 at k = 1/2.75.
        /// </summary>
        private const float Bend = 7.5625f;

        public static float In(float k) => 1f - Out(1f - k);

        public static float Out(float k)
        {
            if (k < 1f / 2.75f) return Bend * k * k;
            if (k < 2f / 2.75f) return Parabola(k, 1.5f, 0.75f);
            if (k < 2.5f / 2.75f) return Parabola(k, 2.25f, 0.9375f);
            return Parabola(k, 2.625f, 0.984375f);
        }

        public static float InOut(float k) => k < 0.5f ? In(k * 2f) * 0.5f : Out(k * 2f - 1f) * 0.5f + 0.5f;

        /// <summary>
        /// Lowest at centre / 2.75, where it gives floor; with centre 1.5, the edges lie 0.5 / 2.75
        /// away and add 0.25, so 0.75 climbs back to 1.
        /// </summary>
        private static float Parabola(float k, float centre, float floor)
        {
            k -= centre / 2.75f;
            return Bend * k * k + floor;
        }
    }
}
