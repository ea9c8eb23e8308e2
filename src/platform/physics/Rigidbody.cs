namespace SchoolDay.Platform;

/// <summary>
/// A physics body. Kinematic bodies are moved only by code; dynamic ones fall under gravity and
/// come to rest on solid colliders. Either kind makes its colliders report trigger volumes.
/// </summary>
public sealed class Rigidbody : Behaviour, IEngineAware
{
    public bool IsKinematic { get; set; }
    public bool UseGravity { get; set; } = true;
    public Vector3 Velocity { get; set; }
    public bool IsResting { get; internal set; }

    void IEngineAware.Attach(Engine engine) => engine.Physics.Add(this);
}
