using System.Globalization;
using System.Numerics;
using Easel.Platform;
using Manager;
using UI.Play_View;

namespace TanselWimbo.Tests.stage;

/// <summary>
/// Shape edits made as a player makes them, each checked on the stage, after undo and redo, and after a save, a
/// restart and a load from the autosave and from a slot.
/// </summary>
[Collection(PlaySceneCollection.Name)]
public class ShapeEditTests
{
    private const string Handle = "SelectionCanvas/Selection/Handle";

    /// <summary>Sticker A starts sized, turned and mirrored, so every edit also shows that the earlier shape survives.</summary>
    private static readonly ItemShape StartA = new(1.5f, 30f, true);

    public static TheoryData<string> Edits => new(EditsByName.Keys);

    private static readonly Dictionary<string, (Action<ShapeStage> Edit, Action<ShapeStage> Check)> EditsByName = new()
    {
        ["two wheel notches up over A"] = (
            s => s.Play.Harness.Wheel(s.ScreenOfA, new Vector2(0, 2)),
            s => AssertShape(StartA with { Scale = StartA.Scale * 1.21f }, s.A)),
        ["a wheel notch down over B"] = (
            s => s.Play.Harness.Wheel(s.ScreenOfB, new Vector2(0, -1)),
            s => AssertShape(new ItemShape(1f / 1.1f, 0, false), s.B)),
        ["three Shift+wheel notches over B"] = (
            s => s.Play.Harness.Wheel(s.ScreenOfB, new Vector2(0, 3), KeyModifiers.Shift),
            s => AssertShape(new ItemShape(1, 45, false), s.B)),
        ["the corner handle of B dragged half as far out again and a quarter turn round"] = (
            s =>
            {
                s.Play.Harness.Tap(s.ScreenOfB);
                var from = s.Play.Harness.ScreenCenterOf(Handle);
                var centre = s.ScreenOfB;
                var arm = from - centre;
                s.Play.Harness.Drag(from, centre + (new Vector2(-arm.Y, arm.X) * 1.5f), steps: 12);
            },
            s => AssertShape(new ItemShape(1.5f, 90, false), s.B)),
        ["H with A selected"] = (
            s =>
            {
                s.Play.Harness.Tap(s.ScreenOfA);
                s.Play.Harness.Key(Key.H);
            },
            s => AssertShape(StartA with { Flipped = false }, s.A)),
        ["Ctrl+D with A selected"] = (
            s =>
            {
                s.Play.Harness.Tap(s.ScreenOfA);
                s.Play.Harness.Key(Key.D, KeyModifiers.Control);
            },
            s =>
            {
                var stickers = s.Stickers;
                Assert.Equal(3, stickers.Count);
                var copy = stickers[^1];
                Assert.Equal(s.A.ItemData, copy.ItemData);
                AssertShape(StartA, copy);
                AssertNear(s.A.Transform.LocalPosition + new Vector3(GameManager.CopyOffset, -GameManager.CopyOffset, 0), copy.Transform.LocalPosition);
            }
        ),
        ["] with A, the lower one, selected"] = (
            s =>
            {
                s.Play.Harness.Tap(s.ScreenOfA);
                s.Play.Harness.Key(Key.RightBracket);
            },
            s => Assert.Equal([s.ItemOfB, s.ItemOfA], s.Stickers.Select(i => i.ItemData!.ItemNum))),
        ["Shift+[ with B, the upper one, selected"] = (
            s =>
            {
                s.Play.Harness.Tap(s.ScreenOfB);
                s.Play.Harness.Key(Key.LeftBracket, KeyModifiers.Shift);
            },
            s => Assert.Equal([s.ItemOfB, s.ItemOfA], s.Stickers.Select(i => i.ItemData!.ItemNum))),
        ["two fingers on B pinched twice as far apart and a quarter turn round"] = (
            s =>
            {
                var h = s.Play.Harness;
                var centre = s.ScreenOfB;
                h.Press(centre, pointerId: 1);
                h.Press(centre + new Vector2(40, 0), pointerId: 2);
                for (var i = 1; i <= 10; i++)
                {
                    var angle = MathF.PI / 2 * i / 10;
                    var length = 40 * (1 + (i / 10f));
                    h.Move(centre + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * length), pointerId: 2);
                }
                h.Release(centre + new Vector2(0, 80), pointerId: 2);
                h.Release(centre, pointerId: 1);
            },
            s => AssertShape(new ItemShape(2, 90, false), s.B)),
    };

    [Theory]
    [MemberData(nameof(Edits))]
    public void A_shape_edit_is_one_step_and_comes_back_after_undo_redo_and_a_restart(string edit)
    {
        var (act, check) = EditsByName[edit];
        var folder = Path.Combine(Path.GetTempPath(), "tansel-shapes-" + Guid.NewGuid().ToString("N"));
        try
        {
            string after;
            using (var stage = new ShapeStage(new PlayScene(folder)))
            {
                var play = stage.Play;
                var before = stage.Describe();
                var steps = play.Game.History!.UndoCount;

                act(stage);
                play.Harness.Advance(1);
                check(stage);
                after = stage.Describe();
                Assert.NotEqual(before, after);
                Assert.Equal(steps + 1, play.Game.History.UndoCount);

                play.Harness.Tap(UndoRedoTests.UndoButton);
                Assert.Equal(before, stage.Describe());
                play.Harness.Tap(UndoRedoTests.RedoButton);
                Assert.Equal(after, stage.Describe());

                play.Game.SaveStageAndProgress();
                SaveManager.SaveData(play.Game.ExtractData(), 1, [], play.Game.ExtractShapes());
                Assert.Empty(play.Errors);
            }

            using (var restarted = new ShapeStage(new PlayScene(folder)))
            {
                Assert.Equal(after, restarted.Describe());
                var game = restarted.Play.Game;
                game.InitLayer();
                restarted.Play.Harness.Step();
                var slot = SaveManager.LoadData(1)!;
                game.RestoreData(slot, SaveManager.LoadSlotShapes(1, slot));
                restarted.Play.Harness.Step();
                Assert.Equal(after, restarted.Describe());
                Assert.Empty(restarted.Play.Errors);
            }
        }
        finally
        {
            if (Directory.Exists(folder))
                Directory.Delete(folder, recursive: true);
        }
    }

    internal static void AssertShape(ItemShape expected, Item item)
    {
        var shape = item.Shape;
        Assert.True(MathF.Abs(expected.Scale - shape.Scale) < 0.01f && MathF.Abs(expected.Rotation - shape.Rotation) < 0.5f
            && expected.Flipped == shape.Flipped, $"expected {expected}, the item has {shape}");
        Assert.Equal(shape.LocalScale, item.Transform.LocalScale);
        Assert.Equal(shape.Rotation, item.Transform.Rotation);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.01f, $"expected {expected}, found {actual}");

    /// <summary>The play scene with two stickers side by side: A (below) already shaped, B above it at the catalogue shape.</summary>
    internal sealed class ShapeStage : IDisposable
    {
        public ShapeStage(PlayScene play)
        {
            Play = play;
            if (Stickers.Count > 0)
                return;
            var a = play.Place("Sticker", ItemOfA);
            a.Transform.LocalPosition = new Vector3(-150, 100, 0);
            a.Shape = StartA;
            var b = play.Place("Sticker", ItemOfB);
            b.Transform.LocalPosition = new Vector3(150, 100, 0);
            GameManager.StageChanged();
            play.Harness.Advance(0.5);
        }

        public PlayScene Play { get; }

        public int ItemOfA => 1;

        public int ItemOfB => 2;

        public List<Item> Stickers => Play.StickerContainer.Children.Where(o => o.ActiveInHierarchy && !o.IsDestroyPending)
            .Select(o => o.GetComponent<Item>()!).ToList();

        public Item A => Stickers.First(i => i.ItemData!.ItemNum == ItemOfA);

        public Item B => Stickers.First(i => i.ItemData!.ItemNum == ItemOfB);

        public Vector2 ScreenOfA => Play.ScreenOf(A.SceneObject);

        public Vector2 ScreenOfB => Play.ScreenOf(B.SceneObject);

        /// <summary>Every stage object in record order with its place and shape, rounded as the eye would see them.</summary>
        public string Describe()
        {
            var stage = Play.Game.ExtractData();
            var shapes = Play.Game.ExtractShapes();
            var lines = stage.Objects.Select((o, i) => Line($"{o.Category} {o.ItemNum}", new Vector3(o.x, o.y, o.z), shapes.OfObject(i)))
                .Concat(stage.TextObjects.Select((t, i) => Line($"text {t.StrObj}", new Vector3(t.x, t.y, t.z), shapes.OfText(i))));
            return string.Join("\n", lines);
        }

        private static string Line(string what, Vector3 at, ItemShape shape) => string.Create(CultureInfo.InvariantCulture,
            $"{what} at {at.X:0.#} {at.Y:0.#} x{shape.Scale:0.##} {shape.Rotation:0.#}° {(shape.Flipped ? "mirrored" : "")}");

        public void Dispose() => Play.Dispose();
    }
}
