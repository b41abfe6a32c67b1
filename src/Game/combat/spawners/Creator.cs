/*
 * Spawns one template at its own position, or on a sphere around it, and then destroys its own
 * object even if there was nothing to spawn.
 */
using System.Numerics;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>Places one object (or one of several, at random) where it stands when the scene starts, then goes.</summary>
public class Creator : Component
{
    public enum SpawnType { POINT = 0, SPHERE = 1 }

    public Color gizmoColor = Color.Green;
    public ObjectTemplate? objectToSpawn;
    public ObjectTemplate[] objectsToSpawn = [];
    public SpawnType spawnType;
    public bool zeroXPos, zeroYPos, zeroZPos;
    public bool useTransformRotation;
    public bool useCreatorScale;

    protected override void OnStart()
    {
        // A filled array takes precedence over the single template.
        var template = objectsToSpawn.Length > 0 ? objectsToSpawn[Rand.Range(0, objectsToSpawn.Length)] : objectToSpawn;
        if (template != null)
        {
            var pos = Transform.Position;
            // The local X scale is the sphere's radius.
            if (spawnType == SpawnType.SPHERE) pos += Rand.OnUnitSphere * Transform.LocalScale.X;
            // Zeroing comes after the sphere offset, so the coordinate ends at world 0 whatever
            // was drawn.
            if (zeroXPos) pos.X = 0;
            if (zeroYPos) pos.Y = 0;
            if (zeroZPos) pos.Z = 0;
            var parent = Transform.Parent;
            var copy = Spawn(template, pos, parent);
            if (parent != null && useCreatorScale) copy.Transform.LocalScale = Transform.LocalScale;
        }
        Destroy(SceneObject);
    }
}
