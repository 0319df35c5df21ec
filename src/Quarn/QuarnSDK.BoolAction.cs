/*
 * Gives handlers of the arcade's visibility event their shape: true shown, false hidden.
 */
namespace Zarvo.Quarn;

public sealed partial class QuarnSDK
{
    public delegate void BoolAction(bool state);
}
