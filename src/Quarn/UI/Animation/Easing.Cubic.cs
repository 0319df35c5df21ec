/*
 * Eases by the third power, with Out and InOut shifting k so that the curve lands on 1.
 */
namespace Zarvo.Quarn.UI.Animation;

public static partial class Easing
{
    public static class Cubic
    {
        public static float In(float k) => k * k * k;

        public static float Out(float k)
        {
            // Now -1..0, so the cube is negative: 0.5 gives -0.125 + 1 = 0.875.
            k -= 1f;
            return k * k * k + 1f;
        }

        public static float InOut(float k)
        {
            k *= 2f;
            if (k < 1f) return 0.5f * k * k * k;
            k -= 2f;
            return 0.5f * (k * k * k + 2f);
        }
    }
}
