/*
 * Asks the raycaster directly, without any pointer events, which box lies topmost at a screen
 * point. The theory on layering hands a case name to Arrange, which builds the matching layout of
 * A and B, and then compares the name of the hit object. The remaining tests build their own
 * scenes to check the order of all hits, clipping by a mask and the camera a hit reports.
 */
using System.Numerics;
using Easel.Core;
using Easel.Input;
using Easel.UI;

namespace Easel.Tests.Input;

public class RaycastTests
{
    /// <summary>
    /// With A over 100 to 200 and B over 120 to 220 on both axes, this point lies in both boxes, so
    /// only the layering decides.
    /// </summary>
    private static readonly Vector2 Overlap = new(150, 150);

    /// <summary>Two boxes A (first) and B (second) overlap at (150, 150); each case arranges them differently.</summary>
    [Theory]
    [InlineData("later sibling draws on top", "B")]
    [InlineData("child draws over its parent", "B")]
    [InlineData("top box is not a raycast target", "A")]
    [InlineData("top box is inactive", "A")]
    [InlineData("top box's graphic is disabled", "A")]
    [InlineData("top box's group lets raycasts through", "A")]
    [InlineData("group that blocks raycasts stays hittable", "B")]
    [InlineData("a non-interactable group still blocks", "B")]
    [InlineData("overlay canvas above a camera canvas with a higher sort order", "A")]
    [InlineData("higher sort order above lower", "B")]
    [InlineData("later canvas above on a tie", "B")]
    public void The_topmost_target_under_the_pointer_is_hit(string arrangement, string expected)
    {
        using var s = new InputScene();
        Arrange(s, arrangement);

        var hit = Raycaster.Raycast(s.H.World, Overlap);

        // A miss gives a null name here, so it fails as a wrong answer and not as an exception.
        Assert.Equal(expected, hit?.SceneObject.Name);
    }

    [Fact]
    public void All_hits_come_topmost_first_and_points_outside_every_box_hit_nothing()
    {
        using var s = new InputScene();
        s.Box("A", 100, 100, 100, 100);
        var b = s.Box("B", 120, 120, 100, 100);
        // Coordinates count from the parent: C starts at 120 + 10 = 130 and ends at 180, so it
        // holds the overlap point too.
        s.Box("C", 10, 10, 50, 50, parent: b);
        var hits = new List<RaycastResult>();

        Raycaster.RaycastAll(s.H.World, Overlap, hits);

        Assert.Equal(["C", "B", "A"], hits.Select(h => h.SceneObject.Name));
        Assert.Null(Raycaster.Raycast(s.H.World, new Vector2(600, 900)));
    }

    [Theory]
    [InlineData(150, 150, "Child")]
    [InlineData(250, 250, "Behind")]
    public void A_masked_child_is_hit_only_inside_its_mask(float x, float y, string expected)
    {
        using var s = new InputScene();
        // This fills the canvas, so a point that the mask cuts off falls through to a known
        // object.
        s.Box("Behind", 0, 0, 720, 1280);
        var window = s.Rect("Window", 100, 100, 100, 100);
        window.AddComponent<RectMask>();
        // Child reaches from 100 to 400 on the canvas but its window ends at 200. The point (250,
        // 250) is therefore inside Child and outside the mask.
        s.Box("Child", 0, 0, 300, 300, window);

        Assert.Equal(expected, Raycaster.Raycast(s.H.World, new Vector2(x, y))?.SceneObject.Name);
    }

    [Fact]
    public void A_hit_on_a_camera_canvas_carries_the_main_camera_and_an_overlay_hit_carries_none()
    {
        using var s = new InputScene();
        var stage = s.AddCanvas("Stage", RenderMode.Camera);
        // The camera is made after the canvas and is not assigned to it here; the hit is still
        // expected to carry it.
        var camera = new Easel.Core.SceneObject("Main Camera", s.H.World).AddComponent<Camera>();
        s.Box("OnStage", 0, 0, 100, 100, parent: stage);
        s.Box("OnOverlay", 300, 300, 100, 100);

        Assert.Same(camera, Raycaster.Raycast(s.H.World, new Vector2(50, 50))?.Camera);
        Assert.Null(Raycaster.Raycast(s.H.World, new Vector2(350, 350))?.Camera);
    }

    /// <summary>
    /// Builds the layout for one case name, which must match the theory's text exactly. Boxes given
    /// no parent go on the scene's default canvas.
    /// </summary>
    private static void Arrange(InputScene s, string arrangement)
    {
        switch (arrangement)
        {
            case "later sibling draws on top":
                s.Box("A", 100, 100, 100, 100);
                s.Box("B", 120, 120, 100, 100);
                break;
            case "child draws over its parent":
                var parent = s.Box("A", 100, 100, 100, 100);
                // An offset of 20 inside A puts B at 120 to 220, the same place as in the sibling
                // cases.
                s.Box("B", 20, 20, 100, 100, parent);
                break;
            case "top box is not a raycast target":
                s.Box("A", 100, 100, 100, 100);
                s.Box("B", 120, 120, 100, 100).GetComponent<TestBox>()!.RaycastTarget = false;
                break;
            case "top box is inactive":
                s.Box("A", 100, 100, 100, 100);
                s.Box("B", 120, 120, 100, 100).SetActive(false);
                break;
            case "top box's graphic is disabled":
                s.Box("A", 100, 100, 100, 100);
                s.Box("B", 120, 120, 100, 100).GetComponent<TestBox>()!.Enabled = false;
                break;
            case "top box's group lets raycasts through":
                s.Box("A", 100, 100, 100, 100);
                // The group starts at the origin and fills the canvas, so B keeps its usual
                // numbers while the setting has to reach it from its parent.
                var group = s.Rect("Group", 0, 0, 720, 1280);
                group.AddComponent<CanvasGroup>().BlocksRaycasts = false;
                s.Box("B", 120, 120, 100, 100, group);
                break;
            case "group that blocks raycasts stays hittable":
                s.Box("A", 100, 100, 100, 100);
                // The counterpart of the case above: a group as such must not hide its object from
                // the pointer.
                s.Box("B", 120, 120, 100, 100).AddComponent<CanvasGroup>().BlocksRaycasts = true;
                break;
            case "a non-interactable group still blocks":
                s.Box("A", 100, 100, 100, 100);
                // B cannot be used but still covers A, so the pointer must not reach through it.
                s.Box("B", 120, 120, 100, 100).AddComponent<CanvasGroup>().Interactable = false;
                break;
            case "overlay canvas above a camera canvas with a higher sort order":
                s.Box("A", 100, 100, 100, 100);
                // A stays on the default overlay canvas. The render mode is compared before the
                // sort order, so even 10 does not lift B above it.
                s.Box("B", 120, 120, 100, 100, s.AddCanvas("Stage", RenderMode.Camera, sortOrder: 10));
                break;
            case "higher sort order above lower":
                s.Box("A", 100, 100, 100, 100, s.AddCanvas("High", RenderMode.Overlay, sortOrder: 1));
                s.Box("B", 120, 120, 100, 100, s.AddCanvas("Higher", RenderMode.Overlay, sortOrder: 2));
                break;
            case "later canvas above on a tie":
                // Equal sort orders leave the order of creation to decide, so First must be made
                // before Second.
                s.Box("A", 100, 100, 100, 100, s.AddCanvas("First", RenderMode.Overlay, sortOrder: 1));
                s.Box("B", 120, 120, 100, 100, s.AddCanvas("Second", RenderMode.Overlay, sortOrder: 1));
                break;
            default:
                // A misspelt case name stops here with its text and does not go on to test an
                // empty scene.
                throw new ArgumentException(arrangement);
        }
    }
}
