using Easel.Platform;
using Manager;

namespace TanselWimbo.Tests.capture;

/// <summary>A phone's storage permission: a request takes the focus away until the test answers for the player.</summary>
internal sealed class AskingPermission(HeadlessPlatform platform) : IStoragePermission
{
    private bool _granted;

    public int Requests { get; private set; }

    public bool IsGranted => _granted;

    public void Request()
    {
        Requests++;
        platform.HasFocus = false;
    }

    public void Answer(bool grant)
    {
        _granted = grant;
        platform.HasFocus = true;
    }
}
