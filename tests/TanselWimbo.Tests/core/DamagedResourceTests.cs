/*
 * Runs the game over deliberately damaged resources and checks that the player's stored texts
 * outlive it. Each theory case passes one name from Damages to Damage, which spoils a file or the
 * user record of a fresh DamagedGame before the first start. The game is then started and quit
 * twice over the same damage, and Recoverable is asked after each run. The names in Damages are
 * also the switch labels in Damage, so a new kind of damage needs an entry in both.
 */
using Manager;

namespace TanselWimbo.Tests.core;

/// <summary>
/// Whatever is wrong with the game's own files, a start and a quit never lose the player's autosave or user
/// record: either they are still stored, or a backup holds them byte for byte.
/// </summary>
[Collection(ShippedGame.Collection)]
public sealed class DamagedResourceTests
{
    private const string StickerPart = "Parts/Sticker/Sticker_02_Star.png";

    public static TheoryData<string> Damages => new()
    {
        "short row", "wrong-typed cell", "missing table", "missing picture", "garbage picture", "oversized picture",
        "picture bomb", "extra pack row", "unknown pack in the user record",
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void The_autosave_and_the_user_record_survive_a_start_and_a_quit(string damage)
    {
        using var game = new DamagedGame();
        Damage(game, damage);

        using (game.StartAndQuit())
        {
            Assert.True(game.Recoverable(SaveManager.SaveKey, game.SaveText), $"the autosave is lost after '{damage}'");
            Assert.True(game.Recoverable(SaveManager.UserKey, game.UserText), $"the user record is lost after '{damage}'");
        }

        // A second start over the same damage must not lose what the first one kept.
        using (game.StartAndQuit())
            Assert.True(game.Recoverable(SaveManager.SaveKey, game.SaveText));
    }

    private static void Damage(DamagedGame game, string damage)
    {
        switch (damage)
        {
            case "short row":
                // Leaves three cells of the six matched. Replace returns the text unchanged when
                // nothing matches, so the searched row must stay in step with the CSV or the case
                // damages nothing.
                game.WriteText("CSV/CategoryData.csv", game.ReadText("CSV/CategoryData.csv").Replace("Sticker,1,0,1,0,Sticker", "Sticker,1,0"));
                break;
            case "wrong-typed cell":
                game.WriteText("CSV/ItemTable.csv", game.ReadText("CSV/ItemTable.csv").Replace("Background_02_Beach.png,0,", "Background_02_Beach.png,zero,"));
                break;
            case "missing table":
                File.Delete(game.File("CSV/Premium.csv"));
                break;
            case "missing picture":
                File.Delete(game.File(StickerPart));
                break;
            case "garbage picture":
                // The cast keeps the low eight bits, so the bytes run 0, 37, 74 and so on, with i
                // = 7 giving 259, stored as 3. The content is the same in each run.
                game.Write(StickerPart, [.. Enumerable.Range(0, 500).Select(i => (byte)(i * 37))]);
                break;
            case "oversized picture":
                File.Delete(game.File(StickerPart));
                // SetLength gives the file its size without any content being written; one byte
                // over MaxFileBytes is the smallest length beyond the limit. The stream is closed
                // here, before the game starts.
                using (var big = File.Create(game.File(StickerPart)))
                    big.SetLength(Easel.Resources.ImageDecoder.MaxFileBytes + 1);
                break;
            case "picture bomb":
                game.Write(StickerPart, DamagedGame.PictureBomb(60000));
                break;
            case "extra pack row":
                // TrimEnd drops the trailing line breaks first, so the new row follows the last
                // one directly and not after a blank line.
                game.WriteText("CSV/Premium.csv", game.ReadText("CSV/Premium.csv").TrimEnd() + "\r\nStar,99_Sticker_Extra.png,Sticker,0,0\r\n");
                break;
            case "unknown pack in the user record":
                // This damage sits in the stored record and not in a resource file: the item
                // section between the slashes is empty, and Nowhere stands between two other pack
                // names.
                game.StoreUserRecord("2//Summer,Nowhere,Star");
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(damage), damage, "no such damage");
        }
    }
}
