using Ludora.Engine;

namespace LudoraGames;

/// <summary>What a level-building tool needs of a tile: its parts, fill and snap settings, and a check.</summary>
public class TileInit : Component
{
    public delegate void CreateObjectCBF(SceneObject go);

    public delegate bool CheckObjectTemplate(ObjectTemplate template);

    public SceneObject[] tileObjects = [];
    public int nomToCreate;
    public bool useSnap = true;
    public bool useNewChunk = true;
    public bool useAutoFill = true;
    public bool autoFill = true;
    public ObjectTemplate? defaultFillObject;
    public System.Numerics.Vector3 fillGridSize = new(3, 1, 6);
    public System.Numerics.Vector3 snapSize = new(15, 10, 10);
    public SceneObject[] objectsToCreate = [];

    public virtual void createObjectCBF(SceneObject go) { }

    public virtual void replaceTemplates() { }

    public virtual bool isOkay(ref string errorString) => true;
}
