namespace zarvo;

/// <summary>A value that remembers whether it changed since it was last written out.</summary>
public sealed class DirtyVariable<T>
{
    private T m_value;

    /// <summary>A new value counts as changed: it has never been written out.</summary>
    public DirtyVariable(T value)
    {
        m_value = value;
        IsDirty = true;
    }

    public bool IsDirty { get; private set; }

    /// <summary>Setting an equal value leaves the flag as it is.</summary>
    public T Value
    {
        get => m_value;
        set
        {
            if (EqualityComparer<T>.Default.Equals(m_value, value)) return;
            m_value = value;
            IsDirty = true;
        }
    }

    /// <summary>The value, for writing out: it counts as unchanged from now on.</summary>
    public T CleanValue()
    {
        IsDirty = false;
        return m_value;
    }
}
