using Easel.Core;

namespace Easel.Desktop.Smoke;

public static class Program
{
    public static int Main(string[] args)
    {
        var code = DesktopHost.RunFromCommandLine(args, options => new SmokeApp(options.DataDirectory),
            new HostOptions { Title = "Easel Smoke", ProductName = "EaselSmoke" }, "Easel.Desktop.Smoke");
        Log.Info("Smoke", $"exit {code}");
        return code;
    }
}
