using Zarvo.Engine.Core;

namespace pondrel.screens;

/// <summary>
/// A scene's one dialog of a kind: <see cref="Instance"/> finds the active one on first use and keeps it until it
/// is destroyed or disabled; with none, it says so in the log and gives nothing, and the next call looks again. The
/// component sits on an object that stays active; the dialog it shows and hides is a child of it.
/// </summary>
public abstract class ModalDialog<T> : Component where T : ModalDialog<T>
{
    private static readonly List<T> s_active = new();
    private static T? s_instance;

    public static T? Instance
    {
        get
        {
            if (s_instance is { IsDestroyed: false }) return s_instance;
            s_instance = s_active.Count > 0 ? s_active[0] : null;
            if (s_instance is null) GameLog.Error("There needs to be one active " + typeof(T).Name + " script on a GameObject in your scene.");
            return s_instance;
        }
    }

    // The newest comes first and the kept one is forgotten: a world that goes away without disabling its scene
    // (as tests and tools do) leaves its dialog here, and the next scene's must win over it.
    protected override void OnEnable()
    {
        s_active.Insert(0, (T)this);
        s_instance = null;
    }

    protected override void OnDisable()
    {
        s_active.Remove((T)this);
        if (s_instance == this) s_instance = null;
    }
}
