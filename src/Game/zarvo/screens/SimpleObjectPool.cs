using Zarvo.Engine.Core;

namespace zarvo.screens;

/// <summary>
/// Instances of one object template, kept under the pool's object: one given back waits, inactive, for the next
/// request. The pool grows as far as it is asked and destroys nothing of its own.
/// </summary>
public sealed class SimpleObjectPool : Component
{
    /// <summary>Builds one instance under the object it is given.</summary>
    public Func<GameObject, GameObject>? prefab;

    private readonly Stack<GameObject> m_inactiveInstances = new();

    /// <summary>An instance under the pool's object, active, its local placement as it was.</summary>
    /// <exception cref="InvalidOperationException">The pool has no template.</exception>
    public GameObject GetObject()
    {
        if (!m_inactiveInstances.TryPop(out var instance))
        {
            instance = (prefab ?? throw new InvalidOperationException("The pool of '" + GameObject.Name + "' has no template."))(GameObject);
            instance.AddComponent(new PooledObject { pool = this });
        }
        instance.SetParent(GameObject);
        instance.SetActive(true);
        return instance;
    }

    public void ReturnObject(GameObject toReturn)
    {
        if (toReturn.GetComponent<PooledObject>() is { } pooled && pooled.pool == this)
        {
            toReturn.SetParent(GameObject);
            toReturn.SetActive(false);
            m_inactiveInstances.Push(toReturn);
            return;
        }
        Log.Warning(toReturn.Name + " was returned to a pool it wasn't spawned from! Destroying.");
        toReturn.Destroy();
    }
}
