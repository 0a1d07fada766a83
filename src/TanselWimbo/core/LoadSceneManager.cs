using System.Collections;
using Class;
using Easel.Core;
using Easel.Tweening;
using Easel.UI;

namespace Manager;

/// <summary>
/// The start-up scene's manager: builds the catalogue once the scene's first frame is on screen, slides the logo
/// in, shows the title scene and, once the start button has been tapped, loads the play scene and removes itself.
/// Main thread only.
/// </summary>
public class LoadSceneManager : MonoSingleton<LoadSceneManager>
{
    private const int TitleScene = 1;
    private const int PlayScene = 2;

    private bool isClick;

    [SceneField]
    private Picture? Logo = null;

    [SceneField]
    private Text? text = null;

    /// <summary>The start button was tapped; looked at from the title scene on, never cleared.</summary>
    public void onClick() => isClick = true;

    protected override void OnCreate()
    {
        SceneObject.KeepAcrossSceneLoads();
        World.Platform.SleepTimeout = Easel.Platform.SleepTimeout.NeverSleep;
        StartRoutine(BuildThenStart());
    }

    // The window shows the start-up scene's first frame before the catalogue is built, instead of staying blank for
    // the whole build. Nothing moves until the build is done, so the logo and the title keep their times from there.
    private IEnumerator BuildThenStart()
    {
        // The scene is made before the frame that first draws it; the build waits for the frame after that one.
        var shown = World.FrameCount + 1;
        while (World.FrameCount <= shown)
            yield return null;
        BuildCatalogue();
        yield return GameSceneStart();
    }

    private static void BuildCatalogue()
    {
        try
        {
            Singleton<DataManager>.Instance.Initialize();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The title and play scenes still follow with the catalogue as far as it was built.
            Log.Error("Catalogue", $"The catalogue build stopped: {e.GetType().Name}: {e.Message}");
        }
    }

    private IEnumerator GameSceneStart()
    {
        yield return new WaitForSeconds(1f);
        LogoAnimation();
        yield return new WaitForSeconds(4f);
        World.Scenes.LoadScene(TitleScene);
        while (!isClick)
            yield return null;
        var loading = World.Scenes.LoadSceneAsync(PlayScene);
        if (loading != null)
            loading.AllowSceneActivation = true;
        SceneObject.DestroyNow();
    }

    private void LogoAnimation()
    {
        SlideToCentre(Logo?.Transform);
        SlideToCentre(text?.Transform);
    }

    private static void SlideToCentre(RectTransform? transform)
    {
        if (transform == null || !transform.Exists)
            return;
        var start = transform.LocalPosition;
        transform.TweenLocalPosition(start with { X = 0f }, 0.5f, Ease.OutCubic);
    }
}
