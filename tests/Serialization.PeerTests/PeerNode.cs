namespace Serialization.PeerTests;

/// <summary>A record class that uses every member kind the stored graph model supports.</summary>
[Serializable]
public class PeerNode
{
    public bool Flag;
    public byte Small;
    public long Big;
    public double Precise;
    public string? Label;
    public PeerNode? Child;
    public List<PeerLeaf>? Leaves;
    public List<PeerLeaf>? MoreLeaves;
    public byte[]? Blob;
}
