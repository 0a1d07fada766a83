/*
 * Checks that two stages agree in list capacities, in their entries in order, and in image bytes,
 * turning each entry into text so that a failure shows its values.
 */
using Data;

namespace Serialization.PeerTests;

internal static class StageAssert
{
    public static void Same(DataFile expected, DataFile actual)
    {
        // Capacity is part of the stored form: three entries in an array of four differ from three
        // in an array of three.
        Assert.Equal(expected.Objects.Capacity, actual.Objects.Capacity);
        Assert.Equal(expected.TextObjects.Capacity, actual.TextObjects.Capacity);
        Assert.Equal(expected.Objects.Select(Describe), actual.Objects.Select(Describe));
        Assert.Equal(expected.TextObjects.Select(Describe), actual.TextObjects.Select(Describe));
        Assert.Equal(expected.ImageByte, actual.ImageByte);
    }

    private static string Describe(ObjectInfo? o) => o is null ? "null" : $"{o.Category}#{o.ItemNum}@{o.x},{o.y},{o.z}";

    private static string Describe(TextInfo? t) =>
        t is null ? "null" : $"{t.StrObj}/{t.Size}@{t.x},{t.y},{t.z} rgba {t.R},{t.G},{t.B},{t.A}";
}
