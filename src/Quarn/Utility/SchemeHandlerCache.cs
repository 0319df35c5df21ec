namespace Zarvo.Quarn.Utility;

/// <summary>
/// Answers which application handles a scheme at once, from what the slower registry said last: asking the OS can
/// start a process, which must never happen on the main thread. A scheme asked about for the first time answers
/// "none" and is probed in the background, so it answers for real from then on; schemes known to matter are probed
/// up front with <see cref="Probe"/>. <see cref="Refresh"/> asks again about every scheme seen, keeping the old
/// answers until the new ones arrive. Thread-safe.
/// </summary>
public sealed class SchemeHandlerCache : ISchemeHandlers
{
    private readonly ISchemeHandlers _registry;
    private readonly object _gate = new();
    private readonly Dictionary<string, string?> _answers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Task> _probes = new(StringComparer.Ordinal);

    /// <param name="registry">The OS's registry, asked only off the calling thread.</param>
    public SchemeHandlerCache(ISchemeHandlers registry)
    {
        _registry = registry;
    }

    public string? HandlerFor(string scheme)
    {
        lock (_gate)
        {
            if (_answers.TryGetValue(scheme, out var handler)) return handler;
            StartProbe(scheme);
            return null;
        }
    }

    public void Probe(IEnumerable<string> schemes)
    {
        lock (_gate)
            foreach (var scheme in schemes) StartProbe(scheme);
    }

    public void Refresh()
    {
        lock (_gate)
            foreach (var scheme in _answers.Keys.ToList()) StartProbe(scheme);
    }

    /// <summary>Completes once the probes under way have answered.</summary>
    public Task WhenProbed()
    {
        lock (_gate) return Task.WhenAll(_probes.Values.ToArray());
    }

    // Called under the gate; a scheme already being probed is not probed twice.
    private void StartProbe(string scheme)
    {
        if (_probes.ContainsKey(scheme)) return;
        _probes[scheme] = Task.Run(() =>
        {
            string? handler;
            try
            {
                handler = _registry.HandlerFor(scheme);
            }
            catch (Exception)
            {
                // A registry that cannot be read knows no handler.
                handler = null;
            }
            lock (_gate)
            {
                _answers[scheme] = handler;
                _probes.Remove(scheme);
            }
        });
    }
}
