using Data;

namespace TanselWimbo.Tests.stage;

/// <summary>Compares two saved stages record by record, naming the first field that differs.</summary>
public static class StageAssert
{
    /// <summary>The same records; the thumbnails too unless <paramref name="withImage"/> is false (a stage of the play scene has none).</summary>
    public static void Same(DataFile expected, DataFile actual, bool withImage = true)
    {
        Assert.Equal(expected.Objects.Select(Describe), actual.Objects.Select(Describe));
        Assert.Equal(expected.TextObjects.Select(Describe), actual.TextObjects.Select(Describe));
        if (withImage)
            Assert.Equal(expected.ImageByte, actual.ImageByte);
    }

    private static string Describe(ObjectInfo o) => FormattableString.Invariant($"{o.Category}#{o.ItemNum} at ({o.x}, {o.y}, {o.z})");

    private static string Describe(TextInfo t) =>
        FormattableString.Invariant($"'{t.StrObj}' size {t.Size} colour ({t.R}, {t.G}, {t.B}, {t.A}) at ({t.x}, {t.y}, {t.z})");
}
