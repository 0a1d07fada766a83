using Easel.Core;
using Easel.UI;
using Manager;

/// <summary>Switches its animator's "gifOn" with full view. Main thread only.</summary>
public class gifAnimation : Component
{
    public Animator? animator;

    public RectTransform? rt;

    public void GifAnimation(bool doAnim) => animator?.SetBool("gifOn", doAnim);

    protected override void OnCreate()
    {
        rt = GetComponent<RectTransform>();
        animator = GetComponent<Animator>();
        EventManager.Instance.FullModeAnim += GifAnimation;
    }
}
