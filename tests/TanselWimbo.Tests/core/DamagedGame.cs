using System.Buffers.Binary;
using System.Numerics;
using Data;
using Easel.Storage;
using Easel.Testing;
using Manager;

namespace TanselWimbo.Tests.core;

/// <summary>
/// The shipped resources mirrored file by file (links, so a case costs nothing) into a folder a test may damage,
/// and a data folder holding a stage of many items, pack items among them, autosaved by an earlier run.
/// </summary>
internal sealed class DamagedGame : IDisposable
{
    public const string OwnedPacks = "Summer,Star";

    public DamagedGame()
    {
        Root = Path.Combine(Path.GetTempPath(), "tw-damaged-" + Guid.NewGuid().ToString("N"));
        Resources = Path.Combine(Root, "Resources");
        DataFolder = Path.Combine(Root, "data");
        Mirror(ShippedGame.Resources, Resources);
        Directory.CreateDirectory(DataFolder);
        using var earlier = ShippedGame.Start(DataFolder);
        earlier.World.Settings.SetString(SaveManager.UserKey, "2//" + OwnedPacks);
        DataManager.Instance.Initialize();
        Stage = EveryCategorysFirstItems();
        SaveManager.SavePlayData(Stage);
        SaveText = earlier.World.Settings.GetString(SaveManager.SaveKey)!;
        UserText = earlier.World.Settings.GetString(SaveManager.UserKey)!;
    }

    public string Root { get; }

    public string Resources { get; }

    public string DataFolder { get; }

    public DataFile Stage { get; }

    /// <summary>What the earlier run left under "Save" and "User".</summary>
    public string SaveText { get; }

    public string UserText { get; private set; }

    /// <summary>Stores another user record, as an earlier run would have left it.</summary>
    public void StoreUserRecord(string text)
    {
        var settings = new Easel.Storage.StoredSettings(Path.Combine(DataFolder, Easel.Storage.StoredSettings.FileName));
        settings.SetString(SaveManager.UserKey, text);
        settings.Save();
        UserText = text;
    }

    public string File(string resourcePath) => Path.Combine(Resources, resourcePath);

    /// <summary>Replaces a mirrored file (a link) with a file of its own.</summary>
    public void Write(string resourcePath, byte[] bytes)
    {
        System.IO.File.Delete(File(resourcePath));
        System.IO.File.WriteAllBytes(File(resourcePath), bytes);
    }

    public void WriteText(string resourcePath, string text) => Write(resourcePath, System.Text.Encoding.UTF8.GetBytes(text));

    public string ReadText(string resourcePath) => System.IO.File.ReadAllText(File(resourcePath));

    /// <summary>
    /// Starts the game over the damaged resources as a player would (start-up, title, start tap, play scene), then
    /// quits it. Returns the harness, still open, for the test to look at.
    /// </summary>
    public Harness StartAndQuit()
    {
        var run = new Harness(new HarnessOptions
        {
            ResourceRoot = Resources,
            DataFolder = DataFolder,
            BuildList = GameWorld.BuildList,
            ComponentAssemblies = [typeof(GameWorld).Assembly],
            Services = [GameWorld.RegisterServices],
        });
        run.World.Scenes.LoadSceneNow(0);
        run.Advance(5.1);
        run.World.FindFirst<LoadSceneManager>()!.onClick();
        WorkerWait.StepUntil(run, () => run.World.Scenes.ActiveScene.BuildIndex == 2, "the play scene");
        run.Step(3);
        run.World.NotifyQuit();
        return run;
    }

    /// <summary>
    /// True when <paramref name="text"/> is still stored under <paramref name="key"/> or kept byte for byte in a
    /// backup; for the autosave also when the stored stage holds every record of it (the quit saves the stage layer
    /// by layer, so a stage restored in full comes back in another order).
    /// </summary>
    public bool Recoverable(string key, string text)
    {
        if (Stage.Objects.Count == 0)
            throw new InvalidOperationException("The fixture's stage is empty.");
        if (Tests.stage.DiskStage.SaveText(DataFolder) is { } save && key == SaveManager.SaveKey && (save == text || SameRecords(save, text)))
            return true;
        if (Tests.stage.DiskStage.UserText(DataFolder) is { } user && key == SaveManager.UserKey && user == text)
            return true;
        var bytes = System.Text.Encoding.UTF8.GetBytes(text);
        return Directory.EnumerateFiles(DataFolder, key + ".*").Any(f => System.IO.File.ReadAllBytes(f).AsSpan().SequenceEqual(bytes));
    }

    private static bool SameRecords(string stored, string original)
    {
        static List<string> Records(string text) =>
        [
            .. DataFileFormat.Read(Convert.FromBase64String(text)).Objects.Select(o => $"{o.Category} {o.ItemNum} {o.x} {o.y} {o.z}").Order(StringComparer.Ordinal),
        ];
        return Records(stored).SequenceEqual(Records(original));
    }

    /// <summary>A PNG whose header claims a picture of <paramref name="side"/> × <paramref name="side"/>, in a few dozen bytes.</summary>
    public static byte[] PictureBomb(int side)
    {
        var png = new List<byte>([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, side);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), side);
        header[8] = 8;
        header[9] = 6;
        AddChunk(png, "IHDR", header);
        AddChunk(png, "IDAT", [0x78, 0x9C, 0x03, 0x00, 0x00, 0x00, 0x00, 0x01]);
        AddChunk(png, "IEND", []);
        return [.. png];
    }

    public void Dispose()
    {
        if (Directory.Exists(Root))
            Directory.Delete(Root, recursive: true);
    }

    private static DataFile EveryCategorysFirstItems()
    {
        var objects = new List<ObjectInfo>();
        foreach (var category in DataManager.Instance.CategoryList)
        {
            // A background, a character, a hat and a pet hold one item each on a stage, as a player's stage does.
            var shown = category.TypeData.LayerType is (int)LAYERTYPE.bg or (int)LAYERTYPE.cha ? 1 : 6;
            foreach (var item in category.ItemDataList.Where(i => i.TypeData != null && i is not ItemColorButton).Take(shown))
                objects.Add(new ObjectInfo(category.TypeData.TypeName, item.ItemNum, new Vector3(objects.Count, -objects.Count, 0)));
        }
        return new DataFile(objects, [new TextInfo("hello", 40, 1, 0, 0, 1, Vector3.Zero)], null);
    }

    private static void Mirror(string from, string to)
    {
        foreach (var dir in Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories).Prepend(from))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
            System.IO.File.CreateSymbolicLink(Path.Combine(to, Path.GetRelativePath(from, file)), file);
    }

    private static void AddChunk(List<byte> png, string type, byte[] data)
    {
        var length = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(length, data.Length);
        png.AddRange(length);
        var body = System.Text.Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        png.AddRange(body);
        var crc = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crc, Crc32(body));
        png.AddRange(crc);
    }

    private static uint Crc32(byte[] bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++)
                crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
        }
        return ~crc;
    }
}
