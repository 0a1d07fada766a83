using Data;
using Easel.Serialization;

namespace Manager;

/// <summary>
/// Where each field of a saved stage's records stands in its stored class, found by name once. The writer fills
/// and the reader reads through these same places, so declaring the stored members in another order can never
/// hand one field's value to another.
/// </summary>
internal static class StageMembers
{
    public static readonly int Objects = Member(DataFileFormat.DataFileClass, nameof(DataFile.Objects));
    public static readonly int TextObjects = Member(DataFileFormat.DataFileClass, nameof(DataFile.TextObjects));
    public static readonly int ImageByte = Member(DataFileFormat.DataFileClass, nameof(DataFile.ImageByte));
    public static readonly int Category = Member(DataFileFormat.ObjectInfoClass, nameof(ObjectInfo.Category));
    public static readonly int ItemNum = Member(DataFileFormat.ObjectInfoClass, nameof(ObjectInfo.ItemNum));
    public static readonly int ItemX = Member(DataFileFormat.ObjectInfoClass, nameof(ObjectInfo.x));
    public static readonly int ItemY = Member(DataFileFormat.ObjectInfoClass, nameof(ObjectInfo.y));
    public static readonly int ItemZ = Member(DataFileFormat.ObjectInfoClass, nameof(ObjectInfo.z));
    public static readonly int TextX = Member(DataFileFormat.TextInfoClass, nameof(TextInfo.x));
    public static readonly int TextY = Member(DataFileFormat.TextInfoClass, nameof(TextInfo.y));
    public static readonly int TextZ = Member(DataFileFormat.TextInfoClass, nameof(TextInfo.z));
    public static readonly int R = Member(DataFileFormat.TextInfoClass, nameof(TextInfo.R));
    public static readonly int G = Member(DataFileFormat.TextInfoClass, nameof(TextInfo.G));
    public static readonly int B = Member(DataFileFormat.TextInfoClass, nameof(TextInfo.B));
    public static readonly int A = Member(DataFileFormat.TextInfoClass, nameof(TextInfo.A));
    public static readonly int StrObj = Member(DataFileFormat.TextInfoClass, nameof(TextInfo.StrObj));
    public static readonly int Size = Member(DataFileFormat.TextInfoClass, nameof(TextInfo.Size));

    private static int Member(StoredClass cls, string name)
    {
        int index = cls.IndexOf(name);
        return index >= 0 ? index : throw new InvalidOperationException($"The stored class {cls.Name} has no member {name}.");
    }
}
