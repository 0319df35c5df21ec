using Zarvo.Engine.Core;

namespace pondrel.screens;

/// <summary>
/// A scene's one dialog of a kind: <see cref="Instance"/> is the one created last while it is live; with none, it
/// says so in the log and gives nothing, and the next call looks again. The component sits on an object that stays
/// active; the dialog it shows and hides is a child of it.
/// </summary>
public abstract class ModalDialog<T> : Component where T : ModalDialog<T>
{
    public static T? Instance => SingleInstance<T>.Current is { IsLive: true } dialog ? dialog : Missing();

    protected override void Awake() => ((T)this).BecomeSceneInstance();

    private static T? Missing()
    {
        GameLog.Error("There needs to be one active " + typeof(T).Name + " script on a GameObject in your scene.");
        return null;
    }
}
