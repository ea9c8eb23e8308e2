namespace SchoolDay.Platform;

/// <summary>The running engine's physics queries, for game code.</summary>
public static class Physics
{
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.MaxValue) =>
        Engine.Current.Physics.Raycast(ray, out hit, maxDistance);
}
