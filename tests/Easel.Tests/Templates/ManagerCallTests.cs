/*
 * Loads a button from a template whose click names a manager type instead of a scene object, then
 * clicks it twice with a different scoreboard current each time. The harness is given a resolver
 * whose answer the test can swap, which shows when the manager is looked up.
 */
using Easel.Templates;
using Easel.Testing;
using Easel.UI;

namespace Easel.Tests.Templates;

public class ManagerCallTests
{
    public sealed class Scoreboard
    {
        public List<string> Calls { get; } = new();

        public void Add(string what) => Calls.Add(what);
    }

    /// <summary>Hands out whichever scoreboard is current, as a game's manager accessor would.</summary>
    private sealed class CurrentScoreboard : IManagerResolver
    {
        public Scoreboard? Current { get; set; }

        public bool Reaches(Type type) => type == typeof(Scoreboard);

        public object? Resolve(Type type) => Current;
    }

    [Fact]
    public void A_call_to_a_manager_goes_to_the_one_the_app_resolver_hands_out_when_the_click_happens()
    {
        using var res = new TempResources().With("Prefabs/Panel.json", """
            { "name": "Panel", "components": [ { "type": "Button",
              "onClick": [ { "manager": "Scoreboard", "method": "Add", "arg": "point" } ] } ] }
            """);
        var resolver = new CurrentScoreboard { Current = new Scoreboard() };
        // Built directly because TempResources.Harness offers no way to register a service.
        using var h = new Harness(new HarnessOptions
        {
            ResourceRoot = res.Root,
            ComponentAssemblies = [typeof(ManagerCallTests).Assembly],
            Services = [w => w.Services.Add<IManagerResolver>(resolver)],
        });
        var button = h.World.Templates.Instantiate("Prefabs/Panel")!.GetComponent<Button>()!;
        var first = resolver.Current;
        var second = new Scoreboard();

        button.OnClick.Invoke();
        resolver.Current = second;
        button.OnClick.Invoke();

        Assert.Empty(h.World.Templates.LastErrors);
        // One point each shows a lookup per click. A target fixed while the template was built
        // would leave two points here and none on the second scoreboard.
        Assert.Equal(["point"], first.Calls);
        Assert.Equal(["point"], second.Calls);
    }
}
