using Easel.Core;

namespace Easel.Desktop.Smoke;

public static class Program
{
    public static int Main(string[] args)
    {
        // The smoke script sets this to check the CPU fallback in the same window.
        var cpu = Environment.GetEnvironmentVariable("EASEL_SMOKE_CPU") == "1";
        var defaults = new HostOptions { Title = "Easel Smoke", ProductName = "EaselSmoke", Presenter = cpu ? PresenterChoice.Cpu : PresenterChoice.OpenGl };
        var code = DesktopHost.RunFromCommandLine(args, options => new SmokeApp(options.DataDirectory), defaults, "Easel.Desktop.Smoke");
        Log.Info("Smoke", $"exit {code}");
        return code;
    }
}
