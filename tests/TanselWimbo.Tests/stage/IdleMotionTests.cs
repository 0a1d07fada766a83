/*
 * Steps the harness frame by frame and samples Picture.DrawOffset, where the idle motion shows;
 * the transform and the saved data must stay as they are. Sixty steps count as one second in the
 * loops. The tests cover the size and pace of the bob, the shared motion of hat and character, the
 * pause during a drag, the whole-pixel steps while a GIF records, and a slot without a sprite.
 */
using System.Numerics;
using Easel.UI;
using UI.Play_View;

namespace TanselWimbo.Tests.stage;

[Collection(PlaySceneCollection.Name)]
public class IdleMotionTests
{
    [Fact]
    public void Figures_bob_and_rest_in_the_picture_only_while_their_saved_and_hit_positions_stay_put()
    {
        using var play = new PlayScene();
        var h = play.Harness;
        var character = play.Slot("CharacterSlot");
        var picture = character.GetComponent<Picture>()!;
        var saved = play.Game.ExtractData().Objects.Single(o => o.Category == "Character");
        var position = character.Transform.LocalPosition;
        var offsets = new List<float>();

        for (var i = 0; i < 8 * 60; i++)
        {
            h.Step();
            offsets.Add(picture.DrawOffset.Y);
        }

        var motion = character.GetComponent<IdleMotion>()!;
        // Both ends must come within a tenth of the amplitude without passing it, so a bob that is
        // too weak or one-sided fails.
        Assert.InRange(offsets.Max(), motion.Amplitude * 0.9f, motion.Amplitude);
        Assert.InRange(offsets.Min(), -motion.Amplitude, -motion.Amplitude * 0.9f);
        // Between bobs it rests, and it changes a few times a second at most, never every frame.
        Assert.True(offsets.Count(o => o == 0) > 4 * 60, "no rest between bobs");
        // Counts neighbouring frames with different offsets. At least 10 shows motion; the upper
        // bound is the sample rate times the 8 seconds.
        var changes = offsets.Zip(offsets.Skip(1)).Count(p => p.First != p.Second);
        Assert.InRange(changes, 10, (int)(8 * IdleMotion.WindowSamplesPerSecond));
        Assert.Equal(position, character.Transform.LocalPosition);
        var after = play.Game.ExtractData().Objects.Single(o => o.Category == "Character");
        Assert.Equal((saved.x, saved.y, saved.z), (after.x, after.y, after.z));
    }

    [Fact]
    public void The_hat_bobs_with_the_character_so_it_stays_on_its_head()
    {
        using var play = new PlayScene();
        play.Place("Hat", 0);
        var hat = play.Slot("HatSlot").GetComponent<Picture>()!;
        var character = play.Slot("CharacterSlot").GetComponent<Picture>()!;

        for (var i = 0; i < 4 * 60; i++)
        {
            play.Harness.Step();
            // Compared in each frame, so even a lag of one frame between the two would fail.
            Assert.Equal(character.DrawOffset, hat.DrawOffset);
        }
    }

    [Fact]
    public void Figures_hold_still_while_an_item_is_dragged_and_go_on_after()
    {
        using var play = new PlayScene();
        var h = play.Harness;
        var sticker = play.Place("Sticker", 0);
        var character = play.Slot("CharacterSlot").GetComponent<Picture>()!;
        // Into the bob, where the offset changes a few times a second.
        while (character.DrawOffset == Vector2.Zero)
            h.Step();

        var press = h.ScreenCenterOf(sticker.SceneObject);
        h.Press(press);
        h.Move(press + new Vector2(40, 0));
        Assert.True(play.Game.IsDragging, "the drag did not begin");
        var held = character.DrawOffset;
        for (var i = 0; i < 60; i++)
        {
            h.Step();
            Assert.Equal(held, character.DrawOffset);
        }

        h.Release(press + new Vector2(40, 0));
        var seen = new HashSet<Vector2>();
        for (var i = 0; i < 10 * 60; i++)
        {
            h.Step();
            seen.Add(character.DrawOffset);
        }
        // A figure still held would give one offset; more than three different ones need real
        // motion.
        Assert.True(seen.Count > 3, "the motion did not go on after the drag");
    }

    // Whole pixels make the few positions of a bob repeat exactly, which a GIF stores for next to nothing.
    [Fact]
    public void While_a_gif_records_the_figures_bob_by_whole_pixels_of_the_gif()
    {
        using var play = new PlayScene();
        play.Place("Pet", 0);
        play.Hub.OnCaptureSet();
        play.Harness.Step();
        var capture = play.Hub.capture!;
        var figures = new[] { "CharacterSlot", "PetSlot" }.Select(n => play.Slot(n).GetComponent<Picture>()!).ToArray();
        // ToArray makes each set once; a lazy query would hand out new, empty sets at each read.
        var seen = figures.Select(_ => new HashSet<double>()).ToArray();

        capture.StartCapture();
        for (var i = 0; i < 3 * 60; i++)
        {
            play.Harness.Step();
            for (var f = 0; f < figures.Length; f++)
            {
                // Turns the offset into GIF pixels: at 0.5 pixels a unit, an offset of 4 gives 2
                // and passes, while 3 gives 1.5 and fails.
                var pixels = figures[f].DrawOffset.Y * capture.FramePixelsPerUnit(figures[f].Transform);
                Assert.Equal(Math.Round(pixels), pixels, 3);
                seen[f].Add(Math.Round(pixels));
            }
        }
        capture.StopCapture();

        Assert.All(seen, s => Assert.True(s.Count >= 3, $"only {string.Join(", ", s)}"));
    }

    [Fact]
    public void An_empty_slot_does_not_move()
    {
        using var play = new PlayScene();
        var pet = play.Slot("PetSlot").GetComponent<Picture>()!;
        // Makes sure that the slot is empty, so that the zero offset below belongs to a missing
        // sprite.
        Assert.Null(pet.Sprite);

        play.Harness.Advance(2);

        Assert.Equal(Vector2.Zero, pet.DrawOffset);
    }
}
