using Borewall.Engine.Core;

namespace Borewall.Engine.Tests.Core;

public class ObjectLookupTests
{
    [Fact]
    public void Find_and_find_with_tag_answer_the_first_active_live_object_in_load_order()
    {
        using var rt = new Runtime(new RuntimeOptions { RethrowHookExceptions = true });
        var first = new GameObject("Popup");
        var second = new GameObject("Popup");
        var third = new GameObject("Other") { Tag = "Button" };
        var fourth = new GameObject("Popup") { Tag = "Button" };

        Assert.Same(first, GameObject.Find("Popup"));
        Assert.Same(third, GameObject.FindWithTag("Button"));
        Assert.Null(GameObject.Find("Missing"));
        Assert.Null(GameObject.FindWithTag("Missing"));

        first.SetActive(false);
        Assert.Same(second, GameObject.Find("Popup"));

        // A renamed object goes back to its place in load order, not to the end.
        third.Name = "Popup";
        Assert.Same(second, GameObject.Find("Popup"));
        second.Name = "Gone";
        Assert.Same(third, GameObject.Find("Popup"));
        Assert.Same(second, GameObject.Find("Gone"));
        first.SetActive(true);
        Assert.Same(first, GameObject.Find("Popup"));

        third.Tag = "Untagged";
        Assert.Same(fourth, GameObject.FindWithTag("Button"));
        Assert.Equal(new[] { fourth }, GameObject.FindGameObjectsWithTag("Button"));

        EngineObject.Destroy(first);
        rt.Frame(0.02f);
        Assert.Same(third, GameObject.Find("Popup"));
        // A destroyed object renamed afterwards is found under neither name.
        first.Name = "Gone";
        Assert.Same(second, GameObject.Find("Gone"));
    }

    [Fact]
    public void Many_destroyed_namesakes_leave_the_lookup_correct()
    {
        using var rt = new Runtime(new RuntimeOptions { RethrowHookExceptions = true });
        var cubes = Enumerable.Range(0, 200).Select(_ => new GameObject("Cube") { Tag = "Cube" }).ToList();
        for (int round = 0; round < 3; round++)
        {
            foreach (var c in cubes.Take(cubes.Count - 1)) EngineObject.Destroy(c);
            rt.Frame(0.02f);
            Assert.Same(cubes[^1], GameObject.Find("Cube"));
            Assert.Single(GameObject.FindGameObjectsWithTag("Cube"));
            var survivor = cubes[^1];
            cubes = Enumerable.Range(0, 200).Select(_ => new GameObject("Cube") { Tag = "Cube" }).ToList();
            Assert.Same(survivor, GameObject.Find("Cube"));
            EngineObject.Destroy(survivor);
            rt.Frame(0.02f);
            Assert.Same(cubes[0], GameObject.Find("Cube"));
        }
    }
}
