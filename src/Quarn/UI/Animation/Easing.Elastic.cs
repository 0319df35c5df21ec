/*
 * Swings around the end values with a sine whose size grows or fades by powers of two; In and
 * InOut share Wave.
 */
namespace Zarvo.Quarn.UI.Animation;

public static partial class Easing
{
    public static class Elastic
    {
        public static float In(float k)
        {
            // At 0 the formula would give -1/1024, so the ends are returned as they are.
            if (k == 0f || k == 1f) return k;
            return -MathF.Pow(2f, 10f * (k - 1f)) * Wave(k);
        }

        public static float Out(float k)
        {
            if (k == 0f || k == 1f) return k;
            return MathF.Pow(2f, -10f * k) * MathF.Sin((k - 0.1f) * 5f * MathF.PI) + 1f;
        }

        public static float InOut(float k)
        {
            if (k == 0f || k == 1f) return k;
            k *= 2f;
            if (k < 1f) return -0.5f * MathF.Pow(2f, 10f * (k - 1f)) * Wave(k);
            return 0.5f * MathF.Pow(2f, -10f * (k - 1f)) * Wave(k) + 1f;
        }

        /// <summary>
        /// Gives -1 at k = 1, which makes In end on 1 and both halves of InOut meet at 0.5.
        /// </summary>
        private static float Wave(float k) => MathF.Sin((k - 1.1f) * 5f * MathF.PI);
    }
}
