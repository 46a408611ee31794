namespace Turbolt.Engine.UI;

/// <summary>Base of effects that change the mesh of the graphic on the same object.</summary>
public abstract class BaseMeshEffect : UIBehaviour, IMeshModifier
{
    public abstract void ModifyMesh(VertexHelper vh);

    protected override void OnEnable()
    {
        base.OnEnable();
        SceneObject.GetComponent<Graphic>()?.SetVerticesDirty();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        SceneObject.GetComponent<Graphic>()?.SetVerticesDirty();
    }
}
