/*
 * Traces arcs of a circle; k must stay within 0 to 1, as a value past the end can make a root NaN.
 */
namespace Zarvo.Quarn.UI.Animation;

public static partial class Easing
{
    public static class Circular
    {
        public static float In(float k) => 1f - MathF.Sqrt(1f - k * k);

        public static float Out(float k)
        {
            k -= 1f;
            return MathF.Sqrt(1f - k * k);
        }

        public static float InOut(float k)
        {
            k *= 2f;
            if (k < 1f) return -0.5f * (MathF.Sqrt(1f - k * k) - 1f);
            // At k = 0.5 this gives -1, the root is 0 and the halves meet at 0.5.
            k -= 2f;
            return 0.5f * (MathF.Sqrt(1f - k * k) + 1f);
        }
    }
}
