using System.Globalization;
using System.Runtime.CompilerServices;
using Easel.Ads;
using Easel.Core;

namespace Manager;

/// <summary>
/// The rewarded-video network of a world. On the desktop it is the simulator, showing its videos over the whole
/// window, with its notifications handed to the main thread. Tests put their own in place with <see cref="Use"/>
/// before the play scene starts. Main thread only.
/// </summary>
public static class AdNetwork
{
    /// <summary>Share of loads that get a video, 0 to 1; set it to 0 to play through "no video" on purpose.</summary>
    public const string FillRateVariable = "TANSELWIMBO_AD_FILL";

    /// <summary>Seconds a load takes.</summary>
    public const string LoadSecondsVariable = "TANSELWIMBO_AD_LOAD_SECONDS";

    /// <summary>Seconds a video runs before its reward.</summary>
    public const string VideoSecondsVariable = "TANSELWIMBO_AD_VIDEO_SECONDS";

    private static readonly ConditionalWeakTable<World, IRewardedAdSdk> _byWorld = new();

    /// <summary>The world's network, made on first use.</summary>
    public static IRewardedAdSdk Of(World world) => _byWorld.GetValue(world, CreateDesktop);

    /// <summary>Replaces the world's network; the next manager that starts uses it.</summary>
    public static void Use(World world, IRewardedAdSdk sdk) => _byWorld.AddOrUpdate(world, sdk);

    /// <summary>The simulator's settings, with the player's overrides from the environment.</summary>
    public static SimulatedAdOptions DesktopOptions()
    {
        var options = new SimulatedAdOptions();
        if (Read(FillRateVariable) is { } fill)
            options = options with { FillRate = Math.Clamp(fill, 0, 1) };
        if (Read(LoadSecondsVariable) is { } load)
            options = options with { LoadDelay = TimeSpan.FromSeconds(Math.Max(load, 0)) };
        if (Read(VideoSecondsVariable) is { } video)
            options = options with { VideoLength = TimeSpan.FromSeconds(Math.Max(video, 0)) };
        return options;
    }

    private static IRewardedAdSdk CreateDesktop(World world) =>
        new MainThreadAdSdk(new SimulatedRewardedAdSdk(DesktopOptions(),
            new OverlayAdPresenter(world) { TitleTerm = "Ad_Video_Title", HintTerm = "Ad_Video_Hint" }, world.Background), world.MainThread);

    private static double? Read(string variable)
    {
        var text = Environment.GetEnvironmentVariable(variable);
        if (string.IsNullOrWhiteSpace(text))
            return null;
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && double.IsFinite(value))
            return value;
        Log.Warning("Ads", $"{variable}=\"{text}\" is not a number; the simulator keeps its own setting.");
        return null;
    }
}
