/*
 * Lets callers set up, drive and stop a vehicle without its concrete type.
 */
namespace Script;

/// <summary>The navigation-driven fighting vehicles.</summary>
public interface IVehicle
{
    void Initialize();
    void Spawn(SceneObject vehicle);
    void Drive(Transform target);
    void Stop();
    Transform GetTransform();
}
