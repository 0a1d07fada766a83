/*
 * Builds each stream from the class descriptions in DataFileFormat, changed in one respect by
 * Retyped, Without or a new StoredClass. Record then fills the members with values that fit their
 * declared types, and NrbfWriter turns the result into bytes. As the rest of the stream stays
 * plausible, a reader has to notice the one change to refuse it. UnreadableSaveTests runs all the
 * cases against both slot files and the autosave.
 */
using Easel.Serialization;
using Manager;

namespace TanselWimbo.Tests.persistence;

/// <summary>
/// Well-formed record streams of our own record classes that are still not a saved stage: another root, a member
/// of another type or record kind, a list of another element class, a member missing, added or moved.
/// </summary>
internal static class WrongShapeStages
{
    /// <summary>
    /// Taken from the format itself, so the cases follow it when members change; the member names
    /// quoted in All have to be kept in step by hand.
    /// </summary>
    private static readonly StoredClass Stage = DataFileFormat.DataFileClass;
    private static readonly StoredClass Item = DataFileFormat.ObjectInfoClass;
    private static readonly StoredClass Text = DataFileFormat.TextInfoClass;

    /// <summary>
    /// Why labels the case in the test's name, and each stream is built when the enumeration
    /// reaches it.
    /// </summary>
    public static IEnumerable<(string Why, byte[] Stream)> All()
    {
        yield return ("an ObjectInfo at the root", Write(Record(Item)));
        yield return ("a TextInfo at the root", Write(Record(Text)));
        // Name and members match a real stage, so the library name is all that can give it away.
        yield return ("a stage of another library at the root",
            Write(Record(new StoredClass(Stage.Name, "Elsewhere, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null", [.. Stage.Members]))));
        // The value is passed along with the new type because Plausible gives null for a
        // single-object type, which would leave the member empty.
        yield return ("Objects holding one ObjectInfo instead of a list",
            Write(Record(Retyped(Stage, "Objects", Item.AsObjectType()), ("Objects", Record(Item)))));
        yield return ("Objects holding a list of TextInfo",
            Write(Record(Retyped(Stage, "Objects", Text.AsListType()), ("Objects", ListOf(Text)))));
        yield return ("ImageByte holding a string", Write(Record(Retyped(Stage, "ImageByte", StoredType.String), ("ImageByte", "png"))));
        yield return ("a stage without TextObjects", Write(Record(Without(Stage, "TextObjects"))));
        yield return ("a stage with one member more",
            Write(Record(new StoredClass(Stage.Name, Stage.LibraryName, [.. Stage.Members, new("Extra", StoredType.Int32)]))));
        // The member keeps its name and place, but Plausible now fills it with 1.5.
        yield return ("ItemNum stored as a float", WithItem(Retyped(Item, "ItemNum", StoredType.Single)));
        yield return ("x stored as a string", WithItem(Retyped(Item, "x", StoredType.String)));
        // Builds the list by hand because WithItem takes no member values and would leave Category
        // null, which is the next case.
        yield return ("Category holding a TextInfo record",
            Write(Record(Stage, ("Objects", new StoredList(Item.AsObjectType(), [Record(Retyped(Item, "Category", Text.AsObjectType()), ("Category", Record(Text)))])))));
        yield return ("Category declared as a TextInfo but empty", WithItem(Retyped(Item, "Category", Text.AsObjectType())));
        yield return ("an ObjectInfo without z", WithItem(Without(Item, "z")));
        yield return ("StrObj stored as an integer", WithText(Retyped(Text, "StrObj", StoredType.Int32)));
        // Names and types are all present and correct, so a reader that looks members up by name
        // alone would accept this.
        yield return ("TextInfo members in another order",
            WithText(new StoredClass(Text.Name, Text.LibraryName, [.. Text.Members.Reverse()])));
    }

    private static byte[] Write(StoredObject root) => NrbfWriter.Write(root);

    /// <summary>
    /// Replaces the Objects list; the stage's other members get their plausible values.
    /// </summary>
    private static byte[] WithItem(StoredClass item) => Write(Record(Stage, ("Objects", ListOf(item))));

    private static byte[] WithText(StoredClass text) => Write(Record(Stage, ("TextObjects", ListOf(text))));

    /// <summary>
    /// Two records of the same class, so the list is neither empty nor a single element.
    /// </summary>
    private static StoredList ListOf(StoredClass element) => new(element.AsObjectType(), [Record(element), Record(element)]);

    /// <summary>A record of <paramref name="cls"/> with a plausible value per member, or the given one.</summary>
    private static StoredObject Record(StoredClass cls, params (string Member, object? Value)[] given)
    {
        // A given value wins over the plausible one, even when it is null. A given name that
        // matches no member is ignored without an error, so a misspelt one changes nothing.
        object?[] values = cls.Members.Select(m =>
        {
            foreach ((string member, object? value) in given)
            {
                if (member == m.Name)
                    return value;
            }

            return Plausible(m.Type);
        }).ToArray();
        return new StoredObject(cls, values);
    }

    /// <summary>
    /// An object list is filled according to its element class: Item's name gives ObjectInfo
    /// records, any other gives TextInfo records. Kinds not listed, such as a single object, give
    /// null.
    /// </summary>
    private static object? Plausible(StoredType type) => type.Kind switch
    {
        StoredKind.String => "Sticker",
        StoredKind.Int32 => 3,
        StoredKind.Single => 1.5f,
        StoredKind.ByteArray => new byte[] { 1, 2, 3 },
        StoredKind.ObjectList => ListOf(type.ClassName == Item.Name ? Item : Text),
        _ => null,
    };

    /// <summary>
    /// Copies the class and swaps one member's type in place, keeping the order. If no member has
    /// the name, the copy equals the original and the case would no longer be a wrong shape.
    /// </summary>
    private static StoredClass Retyped(StoredClass cls, string member, StoredType type) =>
        new(cls.Name, cls.LibraryName, [.. cls.Members.Select(m => m.Name == member ? m with { Type = type } : m)]);

    /// <summary>
    /// As with Retyped, an unknown name removes nothing and would leave a valid stage.
    /// </summary>
    private static StoredClass Without(StoredClass cls, string member) =>
        new(cls.Name, cls.LibraryName, [.. cls.Members.Where(m => m.Name != member)]);
}
