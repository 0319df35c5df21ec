using System.Numerics;
using Zarvo.Engine.Core;
using Zarvo.Engine.Rendering;

namespace pondrel.driving;

/// <summary>The landing strip of a jump: a middle piece stretched to the flight's length between two end pieces.</summary>
public sealed class DirtRoad : Component
{
    /// <summary>The length of the two end pieces together, and the width of the strip.</summary>
    public const float EndsLength = 4.5f;

    private const float EndHeight = 0.042f;

    public GameObject? dirtRoadMain;
    public GameObject? dirtRoadStart;
    public GameObject? dirtRoadEnd;

    private MeshRenderer? m_mainRenderer;

    protected override void Awake() => m_mainRenderer = dirtRoadMain?.GetComponent<MeshRenderer>();

    /// <summary>A strip <paramref name="scale"/> long: the middle piece takes all but the ends, its texture repeating along it.</summary>
    public void SetDirtRoadScale(float scale)
    {
        var length = scale - EndsLength;
        if (dirtRoadMain is not null) dirtRoadMain.Transform.LocalScale = new Vector3(EndsLength, length, 1);
        if (m_mainRenderer?.Material is { } material) material.Tiling = new Vector2(1, length / EndsLength);
        if (dirtRoadStart is not null) dirtRoadStart.Transform.LocalPosition = new Vector3(0, EndHeight, -length / 2);
        if (dirtRoadEnd is not null) dirtRoadEnd.Transform.LocalPosition = new Vector3(0, EndHeight, length / 2);
    }
}
