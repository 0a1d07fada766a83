/*
 * Describes the peer classes to the serializer and converts their live objects into StoredObject
 * and StoredList graphs. The static descriptions give names, member order and types; ToStored
 * walks a PeerNode through a Converter, which keeps shared references shared. Static fields are
 * initialized from top to bottom, so Library and Leaf must stay above Node, and Schema below both.
 */
using System.Runtime.CompilerServices;
using Easel.Serialization;

namespace Serialization.PeerTests;

/// <summary>The peer classes as stored classes, and the conversion of their objects into stored graphs.</summary>
internal static class PeerModel
{
    /// <summary>
    /// The full assembly name goes into the stream with each class, so it has to be the one the
    /// runtime writes.
    /// </summary>
    public static readonly string Library = typeof(PeerNode).Assembly.FullName!;

    public static readonly StoredClass Leaf = new(
        typeof(PeerLeaf).FullName!,
        Library,
        new StoredMember("Name", StoredType.String),
        new StoredMember("Value", StoredType.Int32),
        new StoredMember("Weight", StoredType.Single));

    /// <summary>
    /// Names and order must match the fields of PeerNode and the values passed in Converter.Node,
    /// since values are matched to members by position.
    /// </summary>
    public static readonly StoredClass Node = new(
        typeof(PeerNode).FullName!,
        Library,
        new StoredMember("Flag", StoredType.Boolean),
        new StoredMember("Small", StoredType.Byte),
        new StoredMember("Big", StoredType.Int64),
        new StoredMember("Precise", StoredType.Double),
        new StoredMember("Label", StoredType.String),
        new StoredMember("Child", StoredType.Object(typeof(PeerNode).FullName!, Library)),
        new StoredMember("Leaves", Leaf.AsListType()),
        new StoredMember("MoreLeaves", Leaf.AsListType()),
        new StoredMember("Blob", StoredType.ByteArray));

    public static readonly StoredSchema Schema = new(Node, Leaf);

    /// <summary>
    /// A new Converter per call keeps instances from one graph out of the next.
    /// </summary>
    public static StoredObject ToStored(PeerNode root) => new Converter().Node(root);

    private sealed class Converter
    {
        /// <summary>
        /// Maps a live object to its stored counterpart by reference, so equal but separate objects
        /// stay separate.
        /// </summary>
        private readonly Dictionary<object, object> _done = new(ReferenceEqualityComparer.Instance);

        public StoredObject Node(PeerNode n) => Once(n, () => new StoredObject(
            PeerModel.Node, n.Flag, n.Small, n.Big, n.Precise, n.Label, n.Child is null ? null : Node(n.Child),
            List(n.Leaves), List(n.MoreLeaves), n.Blob));

        /// <summary>
        /// A null list or leaf stays null. Capacity and version are taken from the live list, as
        /// the runtime's stream holds both.
        /// </summary>
        private StoredList? List(List<PeerLeaf>? list) => list is null ? null : Once(list, () => new StoredList(
            Leaf.AsObjectType(),
            list.ConvertAll(l => l is null ? null : Once(l, () => new StoredObject(PeerModel.Leaf, l.Name, l.Value, l.Weight))),
            list.Capacity,
            VersionOf(list)));

        /// <summary>
        /// Returns the counterpart made earlier for this key, or makes and records it. Recording
        /// comes after making, when the children are done, so a graph must not contain a cycle.
        /// </summary>
        private T Once<T>(object key, Func<T> make)
            where T : class
        {
            if (!_done.TryGetValue(key, out object? made))
            {
                made = make();
                _done.Add(key, made);
            }

            return (T)made;
        }
    }

    /// <summary>
    /// Reads the list's private version counter, which has no public member. The name must match
    /// the runtime's field, and the parameter must be this exact list type.
    /// </summary>
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_version")]
    private static extern ref int VersionOf(List<PeerLeaf> list);
}
