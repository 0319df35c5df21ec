using System.Numerics;
using Zarvo.Engine.Core;

namespace pondrel.driving;

/// <summary>A pooled object of an obstacle and the place it rises to.</summary>
public sealed class ObstaclePositionData
{
    private GameObject m_obstacle;
    private Vector3 m_endPosition;

    /// <summary>A spare entry, pointing at nothing until <see cref="Reuse"/> gives it an object.</summary>
    public ObstaclePositionData()
    {
        m_obstacle = null!;
    }

    public ObstaclePositionData(GameObject obstacle, Vector3 endPosition)
    {
        m_obstacle = obstacle;
        m_endPosition = endPosition;
    }

    /// <summary>Points the entry at another pooled object, so a recycled obstacle makes no new entries.</summary>
    public void Reuse(GameObject obstacle, Vector3 endPosition)
    {
        m_obstacle = obstacle;
        m_endPosition = endPosition;
    }

    public GameObject Object => m_obstacle;

    public Transform ObjectTransform => m_obstacle.Transform;

    public Vector3 EndPosition => m_endPosition;

    public void SetObjectActive(bool active) => m_obstacle.SetActive(active);

    public void TranslateZPosition(float zDistance)
    {
        var transform = m_obstacle.Transform;
        transform.LocalPosition -= new Vector3(0, 0, zDistance);
        m_endPosition.Z -= zDistance;
    }

    public void MoveXPosition(float x)
    {
        var transform = m_obstacle.Transform;
        transform.LocalPosition = transform.LocalPosition with { X = x };
        m_endPosition.X = x;
    }

    public void MoveYEndPosition(float y) => m_endPosition.Y = y;

    public void MoveZPosition(float z)
    {
        var transform = m_obstacle.Transform;
        transform.LocalPosition = transform.LocalPosition with { Z = z };
        m_endPosition.Z = z;
    }
}
