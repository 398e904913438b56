using Borewall.Engine.Core;

namespace Borewall.Game.UI;

/// <summary>Breadth-first search for tagged components.</summary>
public static class FinderDeepChildren
{
    /// <summary>Components of type <typeparamref name="T"/> on <paramref name="aParent"/> and every object below it whose tag equals <paramref name="tag"/>, breadth first.</summary>
    public static List<T> FindDeepChild<T>(Transform aParent, string tag) where T : class
    {
        var result = new List<T>();
        var queue = new Queue<Transform>();
        queue.Enqueue(aParent);
        while (queue.Count > 0)
        {
            var t = queue.Dequeue();
            if (t.GameObject.Tag == tag)
            {
                var c = t.GameObject.GetComponent<T>();
                if (c != null) result.Add(c);
            }
            foreach (var child in t.Children) queue.Enqueue(child);
        }
        return result;
    }
}
