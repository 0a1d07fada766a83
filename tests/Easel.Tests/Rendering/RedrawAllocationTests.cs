/*
 * Measures the memory allocated while a picture moves, once by redrawing and once by dragging it
 * with the pointer, and requires zero in both. Stage builds the scene for both tests, and
 * AllocationMeter runs the repeated action. Each test also checks that the work took place,
 * because an idle loop would allocate nothing too.
 */
using System.Numerics;
using Easel.Core;
using Easel.Input;
using Easel.Platform;
using Easel.Rendering;
using Easel.UI;
using SkiaSharp;

namespace Easel.Tests.Rendering;

/// <summary>
/// Dragging a sticker redraws the stage and raycasts the pointer every frame; garbage made there turns into
/// collector pauses in the middle of the drag.
/// </summary>
public class RedrawAllocationTests
{
    /// <summary>
    /// Follows the pointer by adding each delta to its position, and counts the moves so that the
    /// drag test can tell that dragging began.
    /// </summary>
    private sealed class Dragged : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public int Drags;

        public void OnBeginDrag(PointerEventData e)
        {
        }

        public void OnDrag(PointerEventData e)
        {
            Drags++;
            Transform.AnchoredPosition += e.Delta;
        }

        public void OnEndDrag(PointerEventData e)
        {
        }
    }

    /// <summary>
    /// Puts 41 pictures in a half-faded, masked group, so a redraw goes through group alpha and
    /// clipping as well. The caller owns the scene and must dispose it.
    /// </summary>
    private static (RenderScene Scene, Picture Moved) Stage()
    {
        var scene = new RenderScene();
        var group = scene.Box("Group", 0, 0, 720, 1280);
        group.AddComponent<CanvasGroup>().Alpha = 0.9f;
        group.AddComponent<RectMask>();
        for (var i = 0; i < 40; i++)
            scene.Picture(i * 10, i * 20, 60, 60, tint: i % 2 == 0 ? Color.White : new Color(1f, 0.5f, 0.2f, 1f), parent: group);
        var moved = scene.Picture(300, 600, 80, 80, parent: group);
        moved.SceneObject.AddComponent<Dragged>();
        return (scene, moved);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void Redrawing_a_moved_picture_allocates_nothing(bool inParts, bool lifted)
    {
        var (scene, moved) = Stage();
        using var _ = scene;
        var size = new PixelSize(720, 1280);
        using var surface = SKSurface.Create(new SKImageInfo(size.Width, size.Height));
        var renderer = scene.World.Renderer;
        if (lifted)
            moved.SceneObject.AddComponent<Lifted>();

        // Read after setup, so the later difference counts frames drawn in the measured loop
        // alone.
        var drawn = renderer.FramesDrawn;

        var allocated = AllocationMeter.QuietestWindow(i =>
        {
            // Keeps x within 300..306 and different for successive values of i, so each pass has a
            // change to draw.
            moved.Transform.AnchoredPosition = new Vector2(300 + i % 7, 600);
            scene.Harness.Step();
            if (inParts)
                renderer.RenderChanges(surface.Canvas, size);
            else
                renderer.RenderIfNeeded(surface.Canvas, size);
        });

        Assert.True(renderer.FramesDrawn - drawn >= 50, "The moved picture did not make the renderer draw.");
        Assert.Equal(lifted, renderer.LastFrameWasLayered);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_drag_move_over_the_stage_allocates_nothing()
    {
        var (scene, moved) = Stage();
        using var _ = scene;
        var h = scene.Harness;
        var dragged = moved.SceneObject.GetComponent<Dragged>()!;
        // The centre of the 80 × 80 picture placed at (300, 600). The press happens before the
        // meter starts, so what it allocates is not counted.
        var start = new Vector2(340, 640);
        h.Press(start);

        var allocated = AllocationMeter.QuietestWindow(i => h.Move(start + new Vector2(i + 1, 0)));

        Assert.True(dragged.Drags >= 30, $"The picture was dragged {dragged.Drags} times; the drag never began.");
        Assert.Equal(0, allocated);
    }
}
