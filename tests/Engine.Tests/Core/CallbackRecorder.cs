/*
 * Appends its label and a short callback name, such as "c.awake", so a test can compare exact call
 * order; recorders given the same list show their order among each other.
 */
using Zarvo.Engine.Core;

namespace Zarvo.Engine.Tests.Core;

/// <summary>Writes every life-cycle callback it receives into a shared journal.</summary>
internal sealed class CallbackRecorder : Component
{
    /// <summary>
    /// Defaults to a list of its own, so AddComponent&lt;CallbackRecorder&gt;() works without an
    /// initializer.
    /// </summary>
    public List<string> Journal { get; init; } = new();

    public string Label { get; init; } = "c";

    protected override void Awake() => Journal.Add($"{Label}.awake");
    protected override void OnEnable() => Journal.Add($"{Label}.enable");
    protected override void Start() => Journal.Add($"{Label}.start");
    protected override void Update() => Journal.Add($"{Label}.update");
    protected override void LateUpdate() => Journal.Add($"{Label}.late");
    protected override void OnDisable() => Journal.Add($"{Label}.disable");
    protected override void OnDestroy() => Journal.Add($"{Label}.destroy");
}
