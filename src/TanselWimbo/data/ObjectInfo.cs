using System.Numerics;

namespace Data;

/// <summary>
/// One placed item of a stage layer: its category's type name, its number within the category (pack items
/// negative) and its local position under its parent on the stage.
/// </summary>
[Serializable]
public class ObjectInfo
{
    public string Category;
    public int ItemNum;
    public float x;
    public float y;
    public float z;

    public ObjectInfo(string category, int itemNum, Vector3 position)
    {
        Category = category;
        ItemNum = itemNum;
        x = position.X;
        y = position.Y;
        z = position.Z;
    }
}
