namespace Platform.Tests.Rendering;

/// <summary>A street of 300 props of every shape, size and turn, a cart carrying a load, some switched off.</summary>
sealed class PropStreet
{
    const float Dt = 1f / 60f;

    public readonly Engine Engine = new();
    public readonly List<MeshRenderer> Props = new();
    public readonly GameObject Cart;
    // Switched off, just ahead of whoever stands in the street looking along it.
    public readonly GameObject Hidden;
    public readonly Camera Camera;

    public PropStreet()
    {
        var random = new System.Random(7);
        var shapes = Enum.GetValues<PrimitiveMesh>();
        for (var i = 0; i < 300; i++)
        {
            var go = new GameObject(Engine, "Prop" + i);
            go.Transform.Position = new Vector3(random.NextSingle() * 120 - 60, random.NextSingle() * 6, random.NextSingle() * 120 - 60);
            go.Transform.LocalScale = new Vector3(0.2f + random.NextSingle() * (i % 25 == 0 ? 30 : 3), 0.2f + random.NextSingle() * 3, 0.2f + random.NextSingle() * 3);
            go.Transform.LocalEulerAngles = new Vector3(0, random.NextSingle() * 360, 0);
            var r = go.AddComponent<MeshRenderer>();
            r.Mesh = shapes[i % shapes.Length];
            if (i % 37 == 0)
                go.SetActive(false);
            Props.Add(r);
        }
        // A cart with a load on it: moving the cart moves what it carries.
        Cart = new GameObject(Engine, "Cart");
        Cart.Transform.Position = new Vector3(0, 0, -8);
        Props.Add(Cart.AddComponent<MeshRenderer>());
        for (var i = 0; i < 3; i++)
        {
            var load = new GameObject(Engine, "Load" + i);
            load.Transform.SetParent(Cart.Transform, false);
            load.Transform.LocalPosition = new Vector3(i - 1, 1, 0);
            Props.Add(load.AddComponent<MeshRenderer>());
        }
        Hidden = new GameObject(Engine, "Hidden");
        Hidden.Transform.Position = new Vector3(0, 1.6f, -6);
        Props.Add(Hidden.AddComponent<MeshRenderer>());
        Hidden.SetActive(false);
        Camera = new GameObject(Engine, "Camera").AddComponent<Camera>();
        Camera.FarClip = 60;
        Engine.Step(Dt);
    }

    public void Look(Vector3 from, Vector3 at)
    {
        Camera.Transform.Position = from;
        Camera.Transform.LookAt(at);
    }

    public List<MeshRenderer> InView()
    {
        var into = new List<MeshRenderer>();
        Engine.Rendering.Bounds.InView(Frustum.Of(Camera), into);
        return into;
    }

    /// <summary>What a walk of every renderer sees, in the list's order.</summary>
    public List<MeshRenderer> InViewByWalk()
    {
        var frustum = Frustum.Of(Camera);
        var seen = new List<MeshRenderer>();
        foreach (var r in Engine.Rendering.Meshes)
        {
            if (!r.IsActiveAndEnabled)
                continue;
            var world = r.Transform.LocalToWorldMatrix;
            if (frustum.Intersects(world.Translation, Frustum.BoundingRadius(world, r.Mesh)))
                seen.Add(r);
        }
        return seen;
    }
}
