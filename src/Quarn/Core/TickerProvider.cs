using Zarvo.Engine.Timing;

namespace Zarvo.Quarn.Core;

/// <summary>Creates the tickers and advances them once per frame, all with the same instant.</summary>
public sealed class TickerProvider
{
    private readonly List<Ticker> _tickers = new();
    private readonly IClock _clock;

    public TickerProvider() : this(new SystemClock())
    {
    }

    public TickerProvider(IClock clock)
    {
        _clock = clock;
    }

    /// <summary>The time the tickers publish, for services that compare against it between ticks.</summary>
    public DateTime UtcNow => _clock.UtcNow;

    public Ticker CreateTicker(float interval)
    {
        var ticker = new Ticker(interval, _clock.UtcNow);
        _tickers.Add(ticker);
        return ticker;
    }

    public void DestroyTicker(Ticker ticker) => _tickers.Remove(ticker);

    /// <summary>Called with the frame's game time, so a paused frame (0 s) advances no countdown.</summary>
    public void Update(float deltaTime)
    {
        var now = _clock.UtcNow;
        for (var i = 0; i < _tickers.Count; i++) _tickers[i].Update(deltaTime, now);
    }
}
