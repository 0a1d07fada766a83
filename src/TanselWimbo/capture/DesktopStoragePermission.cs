namespace Manager;

/// <summary>
/// A desktop asks nobody before a program writes into the user's own pictures folder, so the permission is always
/// there and nothing is ever requested.
/// </summary>
public sealed class DesktopStoragePermission : IStoragePermission
{
    public bool IsGranted => true;

    public void Request()
    {
    }
}
