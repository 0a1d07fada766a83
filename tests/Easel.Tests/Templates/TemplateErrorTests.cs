/*
 * Feeds small broken templates to the template builder and checks the errors it collects in
 * LastErrors. A table supplies one mistake per case, mostly placed on the Gauge component, whose
 * fields cover the different kinds of value a template can set. The other test builds one template
 * from inside another, to check that errors of nested builds are gathered together and that a
 * later build starts with a new list.
 */
using Easel.Core;
using Easel.Resources;
using Easel.Templates;
using Easel.UI;

namespace Easel.Tests.Templates;

public class TemplateErrorTests
{
    public sealed class Range
    {
        [SceneField("low")]
        public float Low { get; set; }
    }

    /// <summary>
    /// A type that can be found by name but does not derive from Component, which separates its
    /// case from that of an unknown name.
    /// </summary>
    public sealed class NotAComponent;

    public sealed class Gauge : Component
    {
        private int _limit;

        [SceneField("count")]
        public int Count { get; set; }

        [SceneField("other")]
        public SceneObject? Other { get; set; }

        /// <summary>
        /// Given "Root", the object is searched for a Button. Given "Root:Gauge", the part after
        /// the colon picks a component that exists but has the wrong type, so the two cases expect
        /// different messages.
        /// </summary>
        [SceneField("button")]
        public Button? Button { get; set; }

        [SceneField("picture")]
        public Sprite? Picture { get; set; }

        /// <summary>
        /// Templates use the attribute's name "range", not the property name. An unknown key inside
        /// the value is reported against the Range type, not against Gauge.
        /// </summary>
        [SceneField("range")]
        public Range? Span { get; set; }

        [SceneField("limit")]
        public int Limit
        {
            get => _limit;
            // Throws so that a case can check that a setter's own message reaches the template
            // error, after the prefix "Gauge.limit could not be set".
            set => _limit = value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), "a limit is never negative");
        }

        [SceneField("changed")]
        public UiEvent Changed { get; set; } = new();

        /// <summary>
        /// Takes no argument, so a call that passes "x" cannot fit it.
        /// </summary>
        public void Ping()
        {
        }

        /// <summary>
        /// The int parameter makes the argument "lots" fail on conversion, not on the number of
        /// arguments.
        /// </summary>
        public void Take(int amount) => Count += amount;
    }

    // Each case is the end of a template's root object and a piece of the one error it must cause.
    public static TheoryData<string, string> Cases => new()
    {
        { "\"children\": [ 3 ]", "an object must be a JSON object" },
        { "\"colour\": 1", "unknown key 'colour'" },
        { "\"rect\": 5", "\"rect\" must be an object" },
        { "\"rect\": { \"anchor\": \"nowhere\" }", "unknown anchor \"nowhere\"" },
        { "\"rect\": { \"width\": 5 }", "unknown rect key 'width'" },
        { "\"rect\": { \"pos\": \"left\" }", "rect 'pos' is not valid" },
        { "\"components\": [ {} ]", "a component needs a \"type\"" },
        { "\"components\": [ { \"type\": \"NoSuchThing\" } ]", "there is no type 'NoSuchThing'" },
        { "\"components\": [ { \"type\": \"NotAComponent\" } ]", "'NotAComponent' is not a component" },
        { OnGauge("\"colour\": 1"), "Gauge has no scene-set field 'colour' (known: button, changed, count" },
        { OnGauge("\"count\": \"many\""), "\"many\" is not a Int32" },
        { OnGauge("\"other\": 5"), "cannot read 5 as a SceneObject" },
        { OnGauge("\"other\": \"Nowhere\""), "no object 'Nowhere' in this file" },
        { OnGauge("\"button\": \"Root\""), "'Root' has no Button" },
        { OnGauge("\"button\": \"Root:Gauge\""), "'Root' has no Gauge that is a Button" },
        { OnGauge("\"picture\": \"Icons/none\""), "there is no Sprite resource 'Icons/none'" },
        { OnGauge("\"range\": { \"high\": 1 }"), "Range has no scene-set field 'high'" },
        { OnGauge("\"limit\": -1"), "Gauge.limit could not be set: a limit is never negative" },
        { OnGauge("\"changed\": 1"), "an event is a list of calls" },
        { OnGauge("\"changed\": [ { \"target\": \"Root:Gauge\" } ]"), "a call needs a \"method\"" },
        { OnGauge("\"changed\": [ { \"method\": \"Ping\" } ]"), "a call needs a \"target\"" },
        { OnGauge("\"changed\": [ { \"target\": \"Root:Gauge\", \"method\": \"Pong\" } ]"), "Gauge has no method 'Pong'" },
        { OnGauge("\"changed\": [ { \"target\": \"Root:Gauge\", \"method\": \"Ping\", \"arg\": \"x\" } ]"), "Gauge.Ping does not fit this call (one argument)" },
        { OnGauge("\"changed\": [ { \"target\": \"Root:Gauge\", \"method\": \"Take\", \"arg\": \"lots\" } ]"), "Gauge.Take takes a Int32, not \"lots\"" },
        { OnGauge("\"changed\": [ { \"manager\": \"Nobody\", \"method\": \"Ping\" } ]"), "there is no type 'Nobody'" },
        { OnGauge("\"changed\": [ { \"manager\": \"Gauge\", \"method\": \"Ping\" } ]"), "no manager of type Gauge can be reached" },
    };

    /// <summary>
    /// Wraps one field in a component list: "limit": -1 becomes "components": [ { "type": "Gauge",
    /// "limit": -1 } ]. The doubled braces are literal ones in an interpolated string.
    /// </summary>
    private static string OnGauge(string field) => $"\"components\": [ {{ \"type\": \"Gauge\", {field} }} ]";

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_mistake_in_a_template_is_reported_once_with_the_file_and_the_object_and_the_rest_is_built(string tail, string expected)
    {
        using var res = new TempResources().With("Prefabs/Case.json",
            $$"""{ "name": "Root", {{tail}} }""");
        using var h = res.Harness();

        var root = h.World.Templates.Instantiate("Prefabs/Case");

        // Single also fails when one mistake sets off follow-on errors.
        var error = Assert.Single(h.World.Templates.LastErrors);
        Assert.StartsWith("Prefabs/Case: Root", error);
        Assert.Contains(expected, error);
        Assert.Contains(error, h.Log.Errors.Select(e => e.Message));
        Assert.NotNull(root);
        Assert.Equal("Root", root.Name);
    }

    /// <summary>Builds another template while its own build is still running, as popups and list cells do.</summary>
    public sealed class Nests : Component
    {
        /// <summary>
        /// OnCreate runs during the outer Instantiate, so this second call starts before the first
        /// has returned.
        /// </summary>
        protected internal override void OnCreate() => World.Templates.Instantiate("Prefabs/Inner", SceneObject);
    }

    [Fact]
    public void A_template_built_inside_another_keeps_its_errors_beside_the_outer_ones()
    {
        using var res = new TempResources()
            .With("Prefabs/Outer.json", """{ "name": "Outer", "colour": 1, "components": [ { "type": "Nests" } ] }""")
            .With("Prefabs/Inner.json", """{ "name": "Inner", "shade": 2 }""");
        using var h = res.Harness();

        h.World.Templates.Instantiate("Prefabs/Outer");

        // Sorting puts "Prefabs/Inner" ahead of "Prefabs/Outer", so the check does not depend on
        // the order in which the errors were reported.
        Assert.Collection(h.World.Templates.LastErrors.Order(),
            inner => Assert.StartsWith("Prefabs/Inner: Inner: unknown key 'shade'", inner),
            outer => Assert.StartsWith("Prefabs/Outer: Outer: unknown key 'colour'", outer));

        // A build that is not nested starts the list afresh: one error remains, not three.
        h.World.Templates.Instantiate("Prefabs/Inner");
        Assert.Single(h.World.Templates.LastErrors);
    }
}
