/*
 * Gives easing curves that run past their ends: In dips below 0 first, Out rises above 1 before
 * settling, and InOut does both.
 */
namespace Zarvo.Quarn.UI.Animation;

public static partial class Easing
{
    public static class Back
    {
        private const float Overshoot = 1.70158f;
        private const float InOutOvershoot = Overshoot * 1.525f;

        public static float In(float k) => k * k * ((Overshoot + 1f) * k - Overshoot);

        public static float Out(float k)
        {
            // Moves k to -1..0, where the curve is In mirrored: Out(0.5) is about 1.088, In(0.5)
            // about -0.088.
            k -= 1f;
            return k * k * ((Overshoot + 1f) * k + Overshoot) + 1f;
        }

        public static float InOut(float k)
        {
            k *= 2f;
            if (k < 1f) return 0.5f * (k * k * ((InOutOvershoot + 1f) * k - InOutOvershoot));
            k -= 2f;
            return 0.5f * (k * k * ((InOutOvershoot + 1f) * k + InOutOvershoot) + 2f);
        }
    }
}
