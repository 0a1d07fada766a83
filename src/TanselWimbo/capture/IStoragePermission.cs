namespace Manager;

/// <summary>
/// The permission a phone asks for before a picture may go into its shared folders. Called on the main thread;
/// <see cref="Request"/> may take the focus away while the player answers.
/// </summary>
public interface IStoragePermission
{
    bool IsGranted { get; }

    /// <summary>Asks the player; the answer shows in <see cref="IsGranted"/> once the application has the focus again.</summary>
    void Request();
}
