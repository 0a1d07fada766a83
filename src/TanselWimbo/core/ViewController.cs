using Easel.Core;

namespace Class;

/// <summary>Base of the views that work on their own rectangle. Main thread only.</summary>
[RequireComponent(typeof(RectTransform))]
public class ViewController : Component
{
    private RectTransform? cachedRectTransform;

    /// <summary>The rectangle of this view's own object, looked up again once the kept one is gone.</summary>
    public RectTransform CachedRectTransform
    {
        get
        {
            if (cachedRectTransform == null || !cachedRectTransform.Exists)
                cachedRectTransform = SceneObject.GetComponent<RectTransform>();
            return cachedRectTransform!;
        }
    }

    /// <summary>A view's title; views of this game have none.</summary>
    public virtual string Title
    {
        get => "";
        set { }
    }
}
