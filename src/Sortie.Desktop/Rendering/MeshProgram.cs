using System.Numerics;
using Raylib_cs;
using Sortie.Engine;
using Material = Raylib_cs.Material;
using RlShader = Raylib_cs.Shader;
using Texture2D = Raylib_cs.Texture2D;

namespace Sortie.Desktop.Rendering;

/// <summary>
/// The mesh shader in one of its forms: one mesh per draw, or many copies of a mesh per draw with a
/// transform per copy; lit at the corners, or at every pixel. Lit in world space by the sun and
/// ambient light, with a highlight that grows with smoothness and emission added on top; or flat
/// colour when unlit.
/// Uniforms are only sent when they change.
/// </summary>
internal sealed unsafe class MeshProgram : IDisposable
{
    // Raylib sends the per-copy transforms to the attribute at this shader location.
    private const int InstanceTransformLocation = (int)ShaderLocationIndex.MatrixModel;

    private const string Light = """
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform vec3 emission;
        uniform float smoothness;
        uniform float unlit;
        vec3 diffuse(vec3 normal)
        {
            return ambientColor + lightColor * max(dot(normal, -lightDirection), 0.0);
        }
        vec3 highlight(vec3 worldPosition, vec3 normal)
        {
            vec3 halfway = normalize(normalize(viewPosition - worldPosition) - lightDirection);
            float strength = pow(max(dot(normal, halfway), 0.0), mix(4.0, 96.0, smoothness)) * smoothness * smoothness * 0.6;
            return lightColor * strength * step(0.0001, dot(normal, -lightDirection));
        }

        """;

    // Each vertex shader places its corner with place(), which gives the world position and normal too.
    private const string SinglePlacement = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        vec4 place(out vec3 worldPosition, out vec3 worldNormal)
        {
            worldPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            worldNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            return mvp * vec4(vertexPosition, 1.0);
        }

        """;

    private const string InstancedPlacement = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        vec4 place(out vec3 worldPosition, out vec3 worldNormal)
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            worldPosition = world.xyz;
            // The cofactor matrix is the inverse transpose up to its determinant, without a per-vertex inverse.
            mat3 m = mat3(instanceTransform);
            mat3 cofactor = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
            worldNormal = normalize(cofactor * vertexNormal) * sign(dot(m[0], cofactor[0]));
            return mvp * world;
        }

        """;

    // Lit at the corners, the colour interpolated: for a directional sun and ambient light on flat
    // faces that is the colour lighting each pixel gives, and a software rasteriser pays almost
    // nothing per pixel for it.
    private const string CornerLitMain = Light + """
        out vec2 uv;
        out vec3 shade;
        out vec3 glow;
        void main()
        {
            vec3 worldPosition;
            vec3 worldNormal;
            gl_Position = place(worldPosition, worldNormal);
            uv = vertexTexCoord;
            shade = unlit > 0.5 ? vec3(1.0) : diffuse(worldNormal);
            glow = unlit > 0.5 ? vec3(0.0) : highlight(worldPosition, worldNormal) + emission;
        }
        """;

    private const string CornerLitFragment = """
        #version 330
        in vec2 uv;
        in vec3 shade;
        in vec3 glow;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, uv) * colDiffuse;
            finalColor = vec4(base.rgb * shade + glow, base.a);
        }
        """;

    // Untextured looks (the base map is the plain white one) get their whole colour at the corners:
    // the rasteriser then only interpolates it, with no texture read per pixel.
    private const string PlainMain = Light + """
        uniform vec4 colDiffuse;
        out vec4 colour;
        void main()
        {
            vec3 worldPosition;
            vec3 worldNormal;
            gl_Position = place(worldPosition, worldNormal);
            vec3 shade = unlit > 0.5 ? vec3(1.0) : diffuse(worldNormal);
            vec3 glow = unlit > 0.5 ? vec3(0.0) : highlight(worldPosition, worldNormal) + emission;
            colour = vec4(colDiffuse.rgb * shade + glow, colDiffuse.a);
        }
        """;

    private const string PlainFragment = """
        #version 330
        in vec4 colour;
        out vec4 finalColor;
        void main()
        {
            finalColor = colour;
        }
        """;

    private const string PixelLitMain = """
        out vec3 worldPosition;
        out vec3 worldNormal;
        out vec2 uv;
        void main()
        {
            gl_Position = place(worldPosition, worldNormal);
            uv = vertexTexCoord;
        }
        """;

    private const string PixelLitFragment = """
        #version 330
        in vec3 worldPosition;
        in vec3 worldNormal;
        in vec2 uv;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;

        """ + Light + """
        void main()
        {
            vec4 base = texture(texture0, uv) * colDiffuse;
            if (unlit > 0.5) { finalColor = base; return; }
            vec3 normal = normalize(worldNormal);
            finalColor = vec4(base.rgb * diffuse(normal) + highlight(worldPosition, normal) + emission, base.a);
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

    /// <summary>Lit at the corners, or at every pixel for a highlight smaller than the faces; the plain form for looks without a texture.</summary>
    public static MeshProgram Single(Lighting lighting) => Load(SinglePlacement, lighting, instanced: false);

    /// <summary>Null when the GL stack has no instancing or refused the shader: draw copies one by one then.</summary>
    public static MeshProgram? Instanced(Lighting lighting)
    {
        var program = Load(InstancedPlacement, lighting, instanced: true);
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

    private static MeshProgram Load(string placement, Lighting lighting, bool instanced)
    {
        var shader = lighting switch
        {
            Lighting.PerPixel => Raylib.LoadShaderFromMemory(placement + PixelLitMain, PixelLitFragment),
            Lighting.PlainCorners => Raylib.LoadShaderFromMemory(placement + PlainMain, PlainFragment),
            _ => Raylib.LoadShaderFromMemory(placement + CornerLitMain, CornerLitFragment),
        };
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

/// <summary>Where a mesh program works out the light.</summary>
internal enum Lighting
{
    /// <summary>At the corners, the colour interpolated and multiplied by the base map at every pixel.</summary>
    Corners,

    /// <summary>At the corners, for looks without a base map: only the colour is interpolated.</summary>
    PlainCorners,

    /// <summary>At every pixel, for a highlight smaller than the faces.</summary>
    PerPixel,
}
