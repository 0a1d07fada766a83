using Data;

namespace TanselWimbo.Tests.Stage;

/// <summary>Compares two saved stages record by record, naming the first field that differs.</summary>
public static class StageAssert
{
    public static void Same(DataFile expected, DataFile actual)
    {
        Assert.Equal(expected.Objects.Select(Describe), actual.Objects.Select(Describe));
        Assert.Equal(expected.TextObjects.Select(Describe), actual.TextObjects.Select(Describe));
        Assert.Equal(expected.ImageByte, actual.ImageByte);
    }

    private static string Describe(ObjectInfo o) => FormattableString.Invariant($"{o.Category}#{o.ItemNum} at ({o.x}, {o.y}, {o.z})");

    private static string Describe(TextInfo t) =>
        FormattableString.Invariant($"'{t.StrObj}' size {t.Size} colour ({t.R}, {t.G}, {t.B}, {t.A}) at ({t.x}, {t.y}, {t.z})");
}
