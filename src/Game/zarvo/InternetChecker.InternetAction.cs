/*
 * Gives the connectivity event a handler shape without arguments, so handlers read the result from
 * the checker itself.
 */
namespace zarvo;

public sealed partial class InternetChecker
{
    public delegate void InternetAction();
}
