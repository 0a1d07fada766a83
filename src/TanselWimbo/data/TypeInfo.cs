namespace Data;

/// <summary>
/// The type of one category, shared by the category and all of its items. Immutable; made once per category row.
/// </summary>
public class TypeInfo
{
    public TypeInfo(string name, int layerType, bool isDef, bool isMove, int layerNum)
    {
        TypeName = name;
        LayerType = layerType;
        IsDefault = isDef;
        IsMovable = isMove;
        LayerNum = layerNum;
    }

    /// <summary>The category's name; the key that saved stages and the unlock state use.</summary>
    public string TypeName { get; }

    /// <summary>The index of the stage layer that shows the category's items (a <see cref="LAYERTYPE"/>).</summary>
    public int LayerType { get; }

    /// <summary>The category's change-layer slot always shows an item.</summary>
    public bool IsDefault { get; }

    public bool IsMovable { get; }

    /// <summary>The index of the category's slot or container inside its layer.</summary>
    public int LayerNum { get; }
}
