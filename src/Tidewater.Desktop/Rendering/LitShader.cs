using System.Numerics;
using Raylib_cs;
using Tidewater.Engine;

namespace Tidewater.Desktop.Rendering;

/// <summary>
/// The shader of every mesh: a soft sun (wrapped Lambert), a sky/ground hemisphere ambient and a
/// light rim. Normals come from the screen-space derivatives of the surface, so every triangle
/// is flat-shaded — the low-poly look — whatever normals the mesh carries.
/// The surface colour is the vertex colour times colDiffuse (the per-draw colour): a batch of many
/// primitives carries its colours in the vertices, a single primitive without vertex colours gets
/// white there. Raylib binds mvp, matModel, colDiffuse and vertexColor by their default names; the
/// material that uses the shader owns it and unloads it.
/// </summary>
public sealed class LitShader
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        out vec3 fragWorld;
        out vec4 fragColor;
        void main()
        {
            fragWorld = vec3(matModel * vec4(vertexPosition, 1.0));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragWorld;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 skyColor;
        uniform vec3 groundColor;
        uniform vec3 viewDirection;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(cross(dFdx(fragWorld), dFdy(fragWorld)));
            float sun = max((dot(n, sunDirection) + 0.3) / 1.3, 0.0);
            vec3 ambient = mix(groundColor, skyColor, n.y * 0.5 + 0.5);
            float rim = pow(1.0 - abs(dot(n, viewDirection)), 4.0) * 0.12;
            vec4 surface = colDiffuse * fragColor;
            vec3 lit = surface.rgb * (ambient + sunColor * sun) + vec3(rim);
            finalColor = vec4(min(lit, vec3(1.0)), surface.a);
        }
        """;

    /// <summary>Towards the sun, in world space: high, from the camera's side and a little left.</summary>
    public static readonly Vector3 SunDirection = Vector3.Normalize(new Vector3(-0.35f, 1f, -0.45f));

    private readonly int _viewDirection;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        IsValid = Raylib.IsShaderValid(Shader) && Shader.Id != Rlgl.GetShaderIdDefault();
        if (!IsValid)
        {
            Log.Warning("The lit shader did not compile; meshes are drawn unlit.");
            return;
        }
        _viewDirection = Raylib.GetShaderLocation(Shader, "viewDirection");
        SetVec3("sunDirection", GlSpace.ToGl(SunDirection));
        SetVec3("sunColor", new Vector3(0.46f, 0.43f, 0.38f));
        SetVec3("skyColor", new Vector3(0.58f, 0.61f, 0.68f));
        SetVec3("groundColor", new Vector3(0.50f, 0.45f, 0.44f));
    }

    public Shader Shader { get; }
    public bool IsValid { get; }

    /// <summary>Once a frame: the direction the camera looks along, in world space.</summary>
    public void SetView(Vector3 forward)
    {
        if (IsValid) Raylib.SetShaderValue(Shader, _viewDirection, GlSpace.ToGl(forward), ShaderUniformDataType.Vec3);
    }

    private void SetVec3(string name, Vector3 value) =>
        Raylib.SetShaderValue(Shader, Raylib.GetShaderLocation(Shader, name), value, ShaderUniformDataType.Vec3);
}
