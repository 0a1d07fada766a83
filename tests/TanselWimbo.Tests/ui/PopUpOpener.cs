using Easel.Core;
using Manager;

namespace TanselWimbo.Tests.ui;

/// <summary>Opens a popup of the play scene the way a player does, from the menu, and waits until it has grown in.</summary>
public static class PopUpOpener
{
    public const string Menu = "UICanvas/Menu";

    /// <summary>The menu stays open under a popup it opened, so it is only opened when it is closed.</summary>
    public static T OpenFromMenu<T>(PlayScene play, string menuButton) where T : class
    {
        if (!EventManager.Instance.IsActiveMenu)
        {
            play.Harness.Tap("UICanvas/TopBar/MenuButton");
            play.Harness.Step();
        }
        play.Harness.Tap($"{Menu}/{menuButton}");
        play.Harness.Advance(0.8);
        var top = EventManager.Instance.PopupStack.Peek();
        return top.GetComponent<T>() ?? throw new InvalidOperationException($"The top popup '{top.Path}' has no {typeof(T).Name}.");
    }

    /// <summary>Opens by name through the hub and waits until the popup has grown in.</summary>
    public static T Open<T>(PlayScene play, string name) where T : class
    {
        EventManager.Instance.OnPopUpBtn(name);
        var top = EventManager.Instance.PopupStack.Peek();
        play.Harness.Advance(0.8);
        return top.GetComponent<T>() ?? throw new InvalidOperationException($"The top popup '{top.Path}' has no {typeof(T).Name}.");
    }

    public static void Close(PlayScene play)
    {
        EventManager.Instance.OnExitBtn();
        play.Harness.Advance(0.6);
    }

    public static string PathOf(Component popup, string child) => popup.SceneObject.Path + "/" + child;
}
