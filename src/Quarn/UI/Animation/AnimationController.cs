namespace Zarvo.Quarn.UI.Animation;

using Zarvo.Quarn.Reactive;

/// <summary>
/// A value from 0 to 1 that runs forward or back over separate durations, published as a reactive value. Nothing
/// advances by itself: the owner calls <see cref="Update"/> every frame with the frame time.
/// </summary>
/// <remarks>
/// The last step of a run notifies twice: once with the value past the end (above 1 or below 0), then with the end
/// itself. A run started part-way takes only the remaining share of its duration.
/// </remarks>
public sealed partial class AnimationController
{
    private readonly Variable<float> _data;
    private readonly float _initialValue;
    private readonly float _duration;
    private readonly float _reverseDuration;
    private AnimationStatus _status = AnimationStatus.Dismissed;

    /// <param name="duration">Seconds for a whole run from 0 to 1.</param>
    /// <param name="reverseDuration">Seconds for a whole run from 1 to 0.</param>
    public AnimationController(float initialValue, float duration, float reverseDuration)
    {
        _initialValue = initialValue;
        _duration = duration;
        _reverseDuration = reverseDuration;
        _data = new Variable<float>(initialValue);
    }

    /// <summary>The current value; a new subscriber hears it at once.</summary>
    public IObservable<float> Progress => _data;

    public AnimationStatus Status => _status;

    /// <summary>The largest reverse duration among <paramref name="controllers"/>; 0 for none.</summary>
    public static float MaxReverseDuration(IEnumerable<AnimationController> controllers)
    {
        var max = 0f;
        foreach (var controller in controllers) max = MathF.Max(max, controller._reverseDuration);
        return max;
    }

    /// <summary>Runs on towards 1 from where the value is.</summary>
    public void Forward() => _status = AnimationStatus.Forward;

    /// <summary>Runs back towards 0 from where the value is.</summary>
    public void Reverse() => _status = AnimationStatus.Reverse;

    public void Forward(float from)
    {
        _data.Value = from;
        _status = AnimationStatus.Forward;
    }

    public void Reverse(float from)
    {
        _data.Value = from;
        _status = AnimationStatus.Reverse;
    }

    public void ResetToInitialValue()
    {
        _data.Value = _initialValue;
        _status = AnimationStatus.Dismissed;
    }

    public void Update(float deltaTime)
    {
        switch (_status)
        {
            case AnimationStatus.Forward:
                _data.Value += Step(deltaTime, _duration);
                if (_data.Value < 1f) return;
                _data.Value = 1f;
                _status = AnimationStatus.Completed;
                return;
            case AnimationStatus.Reverse:
                _data.Value -= Step(deltaTime, _reverseDuration);
                if (_data.Value > 0f) return;
                _data.Value = 0f;
                _status = AnimationStatus.Dismissed;
                return;
            case AnimationStatus.Dismissed:
            case AnimationStatus.Completed:
                return;
            default:
                throw new ArgumentOutOfRangeException(nameof(Status), _status, "Unknown animation status.");
        }
    }

    // A run without a duration ends on its first step; 0 / 0 would leave the value at NaN for good.
    private static float Step(float deltaTime, float duration) => duration > 0 ? deltaTime / duration : float.PositiveInfinity;
}
