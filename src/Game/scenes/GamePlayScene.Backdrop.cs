using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Physics;
using Borewall.Engine.Rendering;

namespace Borewall.Game.Scenes;

// The scenery around the wall: sky, quarry walls and ground.
public static partial class GamePlayScene
{
    private static void BuildBackdrop()
    {
        GameObject Box(string name, Vector3 position, Vector3 size, Color color, bool lit = true)
        {
            var go = new GameObject(name);
            go.Transform.Position = position;
            var r = go.AddComponent<PrimitiveRenderer>();
            r.Shape = PrimitiveShape.Cube;
            r.Size = size;
            r.Color = color;
            r.Lit = lit;
            return go;
        }

        // Back wall and ground of the quarry the wall stands in.
        Box("Backdrop", new Vector3(0f, 8f, 6f), new Vector3(80f, 40f, 1f), new Color(0.78f, 0.62f, 0.45f));
        var ground = Box("Ground", new Vector3(0f, -3.5f, 2f), new Vector3(80f, 2f, 14f), new Color(0.45f, 0.62f, 0.33f));
        var floor = ground.AddComponent<BoxCollider>();
        floor.Size = new Vector3(80f, 2f, 14f);
    }
}
