/*
 * Takes a quarter wave for In and Out and half a cosine wave for InOut, level at both ends.
 */
namespace Zarvo.Quarn.UI.Animation;

public static partial class Easing
{
    public static class Sinusoidal
    {
        public static float In(float k) => 1f - MathF.Cos(MathF.PI * k / 2f);

        public static float Out(float k) => MathF.Sin(MathF.PI * k / 2f);

        public static float InOut(float k) => 0.5f * (1f - MathF.Cos(MathF.PI * k));
    }
}
