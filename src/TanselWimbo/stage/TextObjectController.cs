using System.Numerics;
using Data;
using Easel.Core;
using Easel.Resources;
using Easel.UI;

namespace UI.Play_View;

/// <summary>
/// The stage's text layer: owns the free text objects, in creation order (the last one drawn on top), and turns
/// them into saved-stage records. Main thread only.
/// </summary>
public class TextObjectController : Component
{
    public static readonly Vector2 TextSize = new(400, 100);

    /// <summary>Texts in creation order; an entry whose object the waste bin destroyed no longer counts.</summary>
    public List<Text> textObjList = new();

    /// <summary>Makes a draggable text object at the layer's origin, above the texts already there.</summary>
    public Item Add(string textStr, int fontSize, Color color)
    {
        var o = new SceneObject(textStr);
        var item = o.AddComponent<Item>();
        o.AddComponent<Draggable>();
        o.Transform.SizeDelta = TextSize;
        item.ItemData = new ItemInfo(new TypeInfo(textStr, (int)LAYERTYPE.dec, false, true, 2));
        var text = o.AddComponent<Text>();
        text.Font = World.Resources.Load<Font>(Font.BuiltInName);
        text.Alignment = TextAlignment.MiddleCenter;
        text.FontStyle = FontStyle.Bold;
        text.HorizontalOverflow = HorizontalOverflow.Overflow;
        text.Value = textStr;
        text.FontSize = fontSize;
        text.Color = color;
        textObjList.Add(text);
        o.SetParent(SceneObject, keepWorldPosition: false);
        o.Transform.LocalPosition = Vector3.Zero;
        o.Transform.LocalScale = Vector3.One;
        return item;
    }

    /// <summary>Destroys every text object that is still on the stage and forgets them all.</summary>
    public void Waste()
    {
        foreach (var text in textObjList)
        {
            if (text.Exists)
                text.SceneObject.Destroy();
        }
        textObjList.Clear();
    }

    public List<TextInfo> ExtractData()
    {
        var list = new List<TextInfo>();
        foreach (var text in textObjList)
        {
            if (!text.Exists || text.SceneObject.IsDestroyPending)
                continue;
            var c = text.Color;
            list.Add(new TextInfo(text.Value, text.FontSize, c.R, c.G, c.B, c.A, text.Transform.LocalPosition));
        }
        return list;
    }
}
