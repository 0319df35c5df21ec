using System.Runtime.CompilerServices;

namespace Zarvo.Quarn;

/// <summary>
/// A <see cref="QuarnPlatform"/> attached to the Quarn layer: its static helpers and <see cref="QuarnSDK.Instance"/>
/// read it until it is disposed, either everywhere in the process (the game's run) or in one flow and all that flow
/// starts (awaits, tasks, threads), where it comes before the process's. The facade is built over it at the first
/// read and finalised with it, so an attachment made later starts clean, and flows with attachments of their own
/// never meet. A flow's attachment is made where it is used: one made inside an async method ends for its caller
/// when that method returns.
/// </summary>
public sealed class QuarnAttachment : IDisposable
{
    private static readonly AsyncLocal<QuarnAttachment?> s_flow = new();
    private static volatile QuarnAttachment? s_process;

    private readonly bool _forProcess;
    private readonly QuarnAttachment? _outer;
    private readonly Lazy<QuarnSDK> _facade;
    private readonly ConditionalWeakTable<object, object> _kept = new();
    private volatile QuarnPlatform _platform;
    private volatile bool _disposed;

    private QuarnAttachment(QuarnPlatform platform, bool forProcess)
    {
        _platform = platform;
        _forProcess = forProcess;
        // A failed build fails every later read the same way: a facade is built once or never.
        _facade = new Lazy<QuarnSDK>(BuildFacade, LazyThreadSafetyMode.ExecutionAndPublication);
        if (forProcess)
        {
            s_process = this;
            return;
        }
        _outer = s_flow.Value;
        s_flow.Value = this;
    }

    /// <summary>What the running flow reads: its own attachment, else the process's; none when neither is live.</summary>
    public static QuarnAttachment? Current =>
        s_flow.Value is { _disposed: false } flow ? flow : s_process is { _disposed: false } process ? process : null;

    /// <summary>
    /// What is attached. A host whose services open later fills them in here; the facade takes what this holds when
    /// it is built and keeps it.
    /// </summary>
    public QuarnPlatform Platform
    {
        get => _platform;
        set => _platform = value;
    }

    /// <summary>
    /// Runs, on the thread that first reads the facade, just before it is built: a host whose services open in the
    /// background finishes opening them here and fills <see cref="Platform"/>.
    /// </summary>
    public Action? BeforeFacade { get; set; }

    /// <summary>Attaches <paramref name="platform"/> to the running flow in place of the attachment it had, until disposed.</summary>
    public static QuarnAttachment Attach(QuarnPlatform platform) => new(platform, forProcess: false);

    /// <summary>Attaches <paramref name="platform"/> to the whole process in place of the one before, until disposed.</summary>
    public static QuarnAttachment AttachToProcess(QuarnPlatform platform) => new(platform, forProcess: true);

    /// <summary>The facade over this attachment, built at the first read.</summary>
    /// <exception cref="ObjectDisposedException">The attachment was disposed.</exception>
    internal QuarnSDK Facade
    {
        get
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            return _facade.Value;
        }
    }

    /// <summary>The facade when it has been built; none before, or when its build failed.</summary>
    internal QuarnSDK? BuiltFacade => _facade.IsValueCreated ? _facade.Value : null;

    /// <summary>
    /// What <paramref name="create"/> gives for <paramref name="key"/>, made once for this attachment and kept as long
    /// as it is: a string table's texts, or a model over the facade's services.
    /// </summary>
    public T Keep<T>(object key, Func<T> create) where T : class =>
        // Looked up first, and made elsewhere: the game asks every frame, and the maker's callback would allocate each time.
        _kept.TryGetValue(key, out var kept) ? (T)kept : Make(key, create);

    private QuarnSDK BuildFacade()
    {
        BeforeFacade?.Invoke();
        return QuarnSDK.CreateSingleton(_platform);
    }

    private T Make<T>(object key, Func<T> create) where T : class
    {
        lock (_kept) return (T)_kept.GetValue(key, _ => create());
    }

    /// <summary>Finalises the facade if it was built, and gives the flow back the attachment it had before.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        BuiltFacade?.Finalise();
        if (_forProcess) Interlocked.CompareExchange(ref s_process, null, this);
        else if (s_flow.Value == this) s_flow.Value = _outer;
    }
}
