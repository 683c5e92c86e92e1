using System.Numerics;
using ChainCity.Platform;
using ChainCity.Platform.Rendering;

namespace ChainCity.Game.Tanks;

/// <summary>
/// Bends a track mesh with the suspension: every frame the rest vertices are copied and the vertices each anchor
/// wheel owns are raised by how far that wheel has moved along its suspension (its local X).
/// </summary>
public class Track_Deform_CS : Behaviour, IPauseHandler
{
    public int anchorNum;
    public Transform?[] anchorArray = [];
    public string[] anchorNames = [];
    public string[] anchorParentNames = [];
    public float[] widthArray = [];
    public float[] heightArray = [];
    public float[] offsetArray = [];
    public float[] initialPosArray = [];
    public Vector3[] initialVertices = [];
    public IntArray[] movableVerticesList = [];
    public bool hasChanged;
    public Mesh? thisMesh;
    public Vector3[] currentVertices = [];

    // Where each anchor was when the track was last bent: a parked tank's track is not rewritten (nor re-sent to
    // the screen) every frame.
    private float[] bentAt = [];

    public void Initialize()
    {
        if (GetComponent<MeshRenderer>() is { Mesh: { } shared } renderer)
        {
            thisMesh = new Mesh(shared.Name + " (bent)");
            thisMesh.SetGeometry(shared.Positions, shared.Normals, shared.Colors, shared.Uvs, shared.Indices);
            thisMesh.MarkDynamic();
            renderer.Mesh = thisMesh;
        }

        currentVertices = new Vector3[initialVertices.Length];
        bentAt = new float[anchorArray.Length];
        Array.Fill(bentAt, float.NaN);
        for (int i = 0; i < anchorArray.Length; i++)
        {
            if (anchorArray[i] is not null)
                continue;

            string name = i < anchorNames.Length ? anchorNames[i] : "";
            string parentName = i < anchorParentNames.Length ? anchorParentNames[i] : "";
            if (name.Length == 0 || parentName.Length == 0)
            {
                Engine.Log.Error("'Anchor wheels' of the Track are not assigned.");
                Engine.Destroy(this);
                return;
            }

            anchorArray[i] = Transform.Parent?.Find(parentName + "/" + name);
        }
    }

    public void Deform_Vertices()
    {
        if (thisMesh is null || currentVertices.Length != thisMesh.VertexCount)
            return;

        // PERF: nothing moved since the last bend.
        bool moved = false;
        for (int i = 0; i < anchorArray.Length; i++)
        {
            float x = anchorArray[i]?.LocalPosition.X ?? 0f;
            if (x != bentAt[i])
            {
                moved = true;
                bentAt[i] = x;
            }
        }

        if (!moved)
            return;

        Array.Copy(initialVertices, currentVertices, initialVertices.Length);
        for (int i = 0; i < anchorArray.Length; i++)
        {
            if (anchorArray[i] is not { } anchor)
                continue;

            float d = anchor.LocalPosition.X - initialPosArray[i];
            foreach (int v in movableVerticesList[i].intArray)
                currentVertices[v].Y += d;
        }

        thisMesh.SetPositions(currentVertices);
    }

    public void Pause(bool isPaused) => Enabled = !isPaused;

    protected override void OnStart() => Initialize();

    protected override void OnFrame() => Deform_Vertices();
}
