using System.Numerics;
using Raylib_cs;
using Sortie.Engine;
using Material = Raylib_cs.Material;
using RlShader = Raylib_cs.Shader;
using Texture2D = Raylib_cs.Texture2D;

namespace Sortie.Desktop.Rendering;

/// <summary>
/// The mesh shader in one of its two forms: one mesh per draw, or many copies of a mesh per draw
/// with a transform per copy. Lit per pixel in world space by the sun and ambient light, with a
/// highlight that grows with smoothness and emission added on top; or flat colour when unlit.
/// Uniforms are only sent when they change.
/// </summary>
internal sealed unsafe class MeshProgram : IDisposable
{
    // Raylib sends the per-copy transforms to the attribute at this shader location.
    private const int InstanceTransformLocation = (int)ShaderLocationIndex.MatrixModel;

    private const string SingleVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 worldPosition;
        out vec3 worldNormal;
        out vec2 uv;
        void main()
        {
            worldPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            worldNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            uv = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string InstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 worldPosition;
        out vec3 worldNormal;
        out vec2 uv;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            worldPosition = world.xyz;
            // The cofactor matrix is the inverse transpose up to its determinant, without a per-vertex inverse.
            mat3 m = mat3(instanceTransform);
            mat3 cofactor = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
            worldNormal = normalize(cofactor * vertexNormal) * sign(dot(m[0], cofactor[0]));
            uv = vertexTexCoord;
            gl_Position = mvp * world;
        }
        """;

    private const string Fragment = """
        #version 330
        in vec3 worldPosition;
        in vec3 worldNormal;
        in vec2 uv;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform vec3 emission;
        uniform float smoothness;
        uniform float unlit;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, uv) * colDiffuse;
            if (unlit > 0.5) { finalColor = base; return; }
            vec3 normal = normalize(worldNormal);
            float facing = max(dot(normal, -lightDirection), 0.0);
            vec3 halfway = normalize(normalize(viewPosition - worldPosition) - lightDirection);
            float highlight = pow(max(dot(normal, halfway), 0.0), mix(4.0, 96.0, smoothness)) * smoothness * smoothness * 0.6;
            vec3 lit = base.rgb * (ambientColor + lightColor * facing) + lightColor * highlight * step(0.0001, facing);
            finalColor = vec4(lit + emission, base.a);
        }
        """;

    private readonly int lightDirectionLocation;
    private readonly int lightColorLocation;
    private readonly int ambientColorLocation;
    private readonly int viewPositionLocation;
    private readonly int emissionLocation;
    private readonly int smoothnessLocation;
    private readonly int unlitLocation;
    private Material material;
    private Vector3 sentEmission = new(-1f);
    private float sentSmoothness = -1f;
    private float sentUnlit = -1f;

    private MeshProgram(RlShader shader, bool isCustom)
    {
        IsCustom = isCustom;
        lightDirectionLocation = Raylib.GetShaderLocation(shader, "lightDirection");
        lightColorLocation = Raylib.GetShaderLocation(shader, "lightColor");
        ambientColorLocation = Raylib.GetShaderLocation(shader, "ambientColor");
        viewPositionLocation = Raylib.GetShaderLocation(shader, "viewPosition");
        emissionLocation = Raylib.GetShaderLocation(shader, "emission");
        smoothnessLocation = Raylib.GetShaderLocation(shader, "smoothness");
        unlitLocation = Raylib.GetShaderLocation(shader, "unlit");
        material = Raylib.LoadMaterialDefault();
        if (isCustom) material.Shader = shader;
    }

    /// <summary>False when the GL stack refused the shader and raylib's plain one stands in.</summary>
    public bool IsCustom { get; }

    public Material Material => material;

    public static MeshProgram Single() => Load(SingleVertex, instanced: false);

    /// <summary>Null when the GL stack has no instancing or refused the shader: draw copies one by one then.</summary>
    public static MeshProgram? Instanced()
    {
        var program = Load(InstancedVertex, instanced: true);
        if (program.IsCustom) return program;
        program.Dispose();
        return null;
    }

    /// <summary>The light and the eye for one camera's frame.</summary>
    public void SetScene(Vector3 lightDirection, Vector3 lightColor, Vector3 ambient, Vector3 viewPosition)
    {
        if (!IsCustom) return;
        Send(lightDirectionLocation, lightDirection);
        Send(lightColorLocation, lightColor);
        Send(ambientColorLocation, ambient);
        Send(viewPositionLocation, viewPosition);
    }

    /// <summary>The looks of the next draws: colour and base map through the material, the rest as uniforms.</summary>
    public void SetLooks(Raylib_cs.Color color, Texture2D baseMap, Vector3 emission, float smoothness, bool unlit)
    {
        var albedo = &material.Maps[(int)MaterialMapIndex.Albedo];
        albedo->Color = color;
        albedo->Texture = baseMap;
        if (!IsCustom) return;
        if (emission != sentEmission) Send(emissionLocation, sentEmission = emission);
        if (smoothness != sentSmoothness) Send(smoothnessLocation, sentSmoothness = smoothness);
        var flat = unlit ? 1f : 0f;
        if (flat != sentUnlit) Send(unlitLocation, sentUnlit = flat);
    }

    public void Dispose()
    {
        // The default material's texture is raylib's shared one: free only the shader and the maps.
        if (IsCustom) Raylib.UnloadShader(material.Shader);
        Raylib.MemFree(material.Maps);
    }

    private static MeshProgram Load(string vertex, bool instanced)
    {
        var shader = Raylib.LoadShaderFromMemory(vertex, Fragment);
        var custom = shader.Id != Rlgl.GetShaderIdDefault();
        if (custom && instanced)
        {
            shader.Locs[InstanceTransformLocation] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
            if (shader.Locs[InstanceTransformLocation] < 0)
            {
                Raylib.UnloadShader(shader);
                custom = false;
            }
        }
        if (!custom && !instanced) Debug.LogWarning("Renderer | the mesh shader did not compile | drawing unlit colours");
        return new MeshProgram(shader, custom);
    }

    private void Send(int location, Vector3 value) => Raylib.SetShaderValue(material.Shader, location, value, ShaderUniformDataType.Vec3);

    private void Send(int location, float value) => Raylib.SetShaderValue(material.Shader, location, value, ShaderUniformDataType.Float);
}
