/*
 * Holds one list item, whose fields PeerModel.Leaf lists in this order.
 */
namespace Serialization.PeerTests;

[Serializable]
public class PeerLeaf
{
    public string? Name;
    public int Value;
    public float Weight;
}
