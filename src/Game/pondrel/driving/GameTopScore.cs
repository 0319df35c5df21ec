using System.Collections;
using zarvo;
using Zarvo.Engine.Core;
using Zarvo.Engine.Routines;
using Zarvo.Engine.UI;

namespace pondrel.driving;

/// <summary>
/// The saved best speed and distance during a run, each overwritten live by the run's own once it beats it: the
/// speed on its event, the distance four times a second of real time.
/// </summary>
public sealed class GameTopScore : Component
{
    private static readonly WaitForSecondsRealtime DistanceRefresh = new(0.25f);

    public Label? topSpeedText;
    public Label? topDistanceText;

    private Routine? m_distanceThread;
    private NumberLabel? _speed;
    private NumberLabel? _distance;

    protected override void Awake()
    {
        _speed = new NumberLabel(topSpeedText, RunFormats.Speed);
        _distance = new NumberLabel(topDistanceText, RunFormats.Distance);
    }

    protected override void OnEnable()
    {
        GameDataControl.OnKelparChange += SpeedChanged;
        var save = GameCloudSave.Instance;
        _speed!.Show(save.TopSpeed);
        _distance!.Show(RunFormats.WholeMetres(save.BestDistance));
        // A run that starts above the saved best (a first run, or a new engine) shows its own speed from the start.
        SpeedChanged();
        m_distanceThread = StartRoutine(RefreshDistance());
    }

    protected override void OnDisable()
    {
        GameDataControl.OnKelparChange -= SpeedChanged;
        StopRoutine(m_distanceThread);
        m_distanceThread = null;
    }

    public void SpeedChanged()
    {
        if (GameDataControl.Instance is { } run && GameCloudSave.Instance.TopSpeed < run.ShownSpeed) _speed!.Show(run.ShownSpeed);
    }

    private IEnumerator RefreshDistance()
    {
        while (true)
        {
            yield return DistanceRefresh;
            var metres = RunFormats.WholeMetres(GameDataControl.Instance?.CurrentDistance ?? 0);
            if (metres > RunFormats.WholeMetres(GameCloudSave.Instance.BestDistance)) _distance!.Show(metres);
        }
    }
}
