namespace Tidewater.Engine;

public enum PrimitiveMesh { Box, Cylinder, Cone, Sphere, Capsule, Plane }

/// <summary>Draws the node as a lit primitive of unit size scaled by the node's transform.</summary>
public sealed class MeshRenderer : Component
{
    public PrimitiveMesh Mesh { get; set; } = PrimitiveMesh.Box;
    public Color Color { get; set; } = Color.White;

    /// <summary>Draws a soft dark blob on the ground under the node (for things that move).</summary>
    public bool BlobShadow { get; set; }

    /// <summary>Blob size relative to the node's footprint.</summary>
    public float BlobScale { get; set; } = 1.2f;

    /// <summary>A detail left undrawn while it would be fewer than this many pixels across on screen (0: always drawn).</summary>
    public float HideBelowPixels { get; set; }
}
