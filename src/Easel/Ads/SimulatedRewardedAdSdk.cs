using System.Text.RegularExpressions;
using Easel.Core;

namespace Easel.Ads;

/// <summary>
/// A stand-in for the ad network on the desktop: videos load after <see cref="SimulatedAdOptions.LoadDelay"/>,
/// get a video with the chance <see cref="SimulatedAdOptions.FillRate"/>, and play through an
/// <see cref="IAdPresenter"/>. Its notifications come on pool threads, as a real network's do.
/// </summary>
public sealed partial class SimulatedRewardedAdSdk : IRewardedAdSdk
{
    private readonly object _gate = new();
    private readonly Random _fill;
    private volatile bool _initialized;

    /// <param name="background">
    /// The world's background work, so a headless run waits for the notifications and counts the load delay in game
    /// time; none runs them live on the pool and the wall clock.
    /// </param>
    public SimulatedRewardedAdSdk(SimulatedAdOptions options, IAdPresenter presenter, BackgroundWork? background = null)
    {
        if (options.FillRate is < 0 or > 1 or double.NaN)
            throw new ArgumentOutOfRangeException(nameof(options), options.FillRate, "The fill rate is a share from 0 to 1.");
        if (options.LoadDelay < TimeSpan.Zero || options.VideoLength < TimeSpan.Zero)
            throw new ArgumentOutOfRangeException(nameof(options), "Load delay and video length cannot be negative.");
        Options = options;
        Presenter = presenter;
        _fill = new Random(options.Seed);
        Background = background ?? new BackgroundWork(awaitsEachFrame: false, () => 0);
    }

    public SimulatedAdOptions Options { get; }

    internal IAdPresenter Presenter { get; }

    internal BackgroundWork Background { get; }

    internal bool IsInitialized => _initialized;

    public void Initialize(string adUnitId)
    {
        if (!AdUnitIdForm().IsMatch(adUnitId))
            Log.Warning("Ads", $"\"{adUnitId}\" does not look like an ad unit id (ca-app-pub-<16 digits>/<10 digits>).");
        _initialized = true;
        Log.Info("Ads", $"Simulated ads started for {adUnitId} (fill {Options.FillRate:P0}, load {Options.LoadDelay.TotalSeconds:0.##} s).");
    }

    public IRewardedVideo CreateRewardedVideo(string adUnitId) => new SimulatedRewardedVideo(this, adUnitId);

    /// <summary>Draws whether the next load gets a video; draws happen in load order, so a seed repeats a run.</summary>
    internal bool DrawFill()
    {
        lock (_gate)
            return _fill.NextDouble() < Options.FillRate;
    }

    [GeneratedRegex(@"^ca-app-pub-\d{16}/\d{10}$")]
    private static partial Regex AdUnitIdForm();
}
