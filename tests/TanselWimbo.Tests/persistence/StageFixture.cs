/*
 * Supplies one small stage for tests to store, with a negative item number, fractional positions
 * and Korean text, and with an image only when the caller passes one.
 */
using System.Numerics;
using Data;

namespace TanselWimbo.Tests.persistence;

/// <summary>Saved stages to store and compare.</summary>
internal static class StageFixture
{
    public static DataFile Sample(byte[]? image = null) => new(
        [
            new ObjectInfo("Background", 0, new Vector3(0, 0, 0)),
            new ObjectInfo("Sticker", -2, new Vector3(12.5f, -40, 0)),
            new ObjectInfo("Sticker", 3, new Vector3(-100, 220.25f, 1)),
        ],
        [new TextInfo("안녕 hello", 48, 0.3215686f, 0.08627451f, 0.1176471f, 1f, new Vector3(5, 6, 0))],
        image);
}
