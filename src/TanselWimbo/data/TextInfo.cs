using System.Numerics;

namespace Data;

/// <summary>One text object of the stage: local position, colour (components 0 to 1), the text and its font size.</summary>
[Serializable]
public class TextInfo
{
    public float x;
    public float y;
    public float z;
    public float R;
    public float G;
    public float B;
    public float A;
    public string StrObj;
    public int Size;

    /// <summary>
    /// The text object's values as its text component holds them; the stage copies text, font size and the four
    /// colour components from the component and passes the object's local position.
    /// </summary>
    public TextInfo(string strObj, int size, float r, float g, float b, float a, Vector3 position)
    {
        StrObj = strObj;
        Size = size;
        R = r;
        G = g;
        B = b;
        A = a;
        x = position.X;
        y = position.Y;
        z = position.Z;
    }
}
