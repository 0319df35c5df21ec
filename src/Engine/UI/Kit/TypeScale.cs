namespace Zarvo.Engine.UI.Kit;

/// <summary>
/// The one type scale of every screen, in canvas units of a 360 by 640 design: a screen's title, a panel's
/// heading, running text, small print and button captions.
/// </summary>
public static class TypeScale
{
    public static readonly TextStyle Display = new(40, true);
    public static readonly TextStyle Title = new(28, true);
    public static readonly TextStyle Heading = new(20, true);
    public static readonly TextStyle Body = new(15, false);
    public static readonly TextStyle Caption = new(12, false);
    public static readonly TextStyle Button = new(17, true);
}
