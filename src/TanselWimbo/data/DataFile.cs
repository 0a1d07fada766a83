namespace Data;

/// <summary>
/// One saved stage: the placed items layer by layer, the text objects, and the PNG thumbnail of a slot file
/// (absent in the autosave). The field order is the member order of the stored record.
/// </summary>
[Serializable]
public class DataFile
{
    public List<ObjectInfo> Objects;
    public List<TextInfo> TextObjects;
    public byte[]? ImageByte;

    // Empty lists rather than nulls: a fresh record must be safe to gather into and to save as it is.
    public DataFile()
    {
        Objects = [];
        TextObjects = [];
    }

    public DataFile(List<ObjectInfo> objects, List<TextInfo> textObjects, byte[]? ImageByte)
    {
        Objects = objects;
        TextObjects = textObjects;
        this.ImageByte = ImageByte;
    }
}
