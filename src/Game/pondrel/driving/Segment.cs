/*
 * Keeps one road piece's lighting state, its place in the ring and the pose it returns to on a
 * restart. SegmentController calls StoreDefaultPositions once the ring is laid out and
 * RestartPositions for a later run, so the pose must be stored first.
 */
using System.Numerics;
using Zarvo.Engine.Core;

namespace pondrel.driving;

/// <summary>One 20-unit piece of the road ring, with a street light and a lit and an unlit surface.</summary>
public sealed class Segment : Component
{
    /// <summary>At the far end, where the next segment starts.</summary>
    public GameObject? attachPointObj;
    public GameObject? roadLit;
    public GameObject? roadUnlit;
    public GameObject? lightBulb;
    public GameObject? lightCone;

    /// <summary>
    /// Starts true, so the first EnableLighting(false) gets past the equality check and really
    /// switches the objects.
    /// </summary>
    private bool lightingEnabled = true;
    /// <summary>
    /// Place in the starting layout; m_index is renumbered as the ring turns, while this stays put
    /// so that a restart can sort by it.
    /// </summary>
    private int m_startIndex;
    private Vector3 m_startPosition;
    private Quaternion m_startRotation = Quaternion.Identity;
    private int m_index;

    public int StartIndex => m_startIndex;

    public int Index
    {
        get => m_index;
        set => m_index = value;
    }

    public bool LightingEnabled => lightingEnabled;

    public void StoreDefaultPositions(int startIndex)
    {
        m_startIndex = startIndex;
        m_startPosition = Transform.LocalPosition;
        m_startRotation = Transform.LocalRotation;
    }

    public void RestartPositions()
    {
        Transform.LocalPosition = m_startPosition;
        Transform.LocalRotation = m_startRotation;
    }

    public void EnableLighting(bool enable)
    {
        if (lightingEnabled == enable) return;
        roadLit?.SetActive(enable);
        roadUnlit?.SetActive(!enable);
        lightBulb?.SetActive(enable);
        lightCone?.SetActive(enable);
        lightingEnabled = enable;
    }

    public void ResetSegment() => EnableLighting(false);
}
