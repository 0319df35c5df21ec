namespace pondrel.driving;

/// <summary>
/// One track element, plain data: the obstacle kind to build and, as its trigger time, the seconds of driving
/// between the end of the previous obstacle and the start of this one.
/// </summary>
public abstract class SequenceElement
{
    private readonly ObstacleType m_type;
    private float m_triggerTime;

    protected SequenceElement(ObstacleType type, float triggerTime)
    {
        m_type = type;
        m_triggerTime = triggerTime;
    }

    public ObstacleType ObstacleType => m_type;

    public float TriggerTime
    {
        get => m_triggerTime;
        protected set => m_triggerTime = value;
    }
}
