using System.Numerics;
using Raylib_cs;

namespace Emberwing.Desktop;

/// <summary>
/// The one shader every model draws with: a directional light plus ambient, the material's colour and texture
/// (with offset and scale), vertex colours, an unlit switch and emission. Uniforms are set only when they change.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    internal const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        // Offset in xy, scale in zw.
        uniform vec4 uvTransform;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            fragTexCoord = vertexTexCoord * uvTransform.zw + uvTransform.xy;
            fragColor = vertexColor;
            fragNormal = (matNormal * vec4(vertexNormal, 0.0)).xyz;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    internal const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        // The direction the light travels, in world space.
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        // Emitted light in rgb; w is 1 for a lit surface, 0 for an unlit one.
        uniform vec4 surface;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 shade = vec3(1.0);
            if (surface.w > 0.5)
            {
                float facing = max(dot(normalize(fragNormal), -lightDirection), 0.0);
                shade = ambientColor + lightColor * facing;
            }
            finalColor = vec4(base.rgb * shade + surface.rgb, base.a);
        }
        """;

    private readonly Shader shader;
    private readonly Raylib_cs.Material material;
    private readonly int lightDirectionLocation;
    private readonly int lightColorLocation;
    private readonly int ambientLocation;
    private readonly int uvTransformLocation;
    private readonly int surfaceLocation;
    private readonly Texture2D white;
    private Vector4 uvTransform;
    private Vector4 surface;

    public LitShader()
    {
        shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        lightDirectionLocation = Raylib.GetShaderLocation(shader, "lightDirection");
        lightColorLocation = Raylib.GetShaderLocation(shader, "lightColor");
        ambientLocation = Raylib.GetShaderLocation(shader, "ambientColor");
        uvTransformLocation = Raylib.GetShaderLocation(shader, "uvTransform");
        surfaceLocation = Raylib.GetShaderLocation(shader, "surface");
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Forget();
    }

    /// <summary>Sets the light for what follows, and forgets the cached surface values (another pass may have used the program).</summary>
    public void Begin(SceneLight light)
    {
        Forget();
        Set(lightDirectionLocation, Platform.VecMath.NormalizedOrZero(light.Direction));
        Set(lightColorLocation, light.Color);
        Set(ambientLocation, light.Ambient);
    }

    /// <summary>Takes a platform material's values; <paramref name="texture"/> is its uploaded texture, or null for none.</summary>
    public void Use(Platform.Material source, Texture2D? texture)
    {
        var color = source.Color;
        ref var diffuse = ref material.Maps[(int)MaterialMapIndex.Diffuse];
        // Opaque surfaces ignore the colour's alpha: only transparent ones blend by it.
        diffuse.Color = new Color(
            Platform.Color4.ToByte(color.R), Platform.Color4.ToByte(color.G), Platform.Color4.ToByte(color.B),
            source.Transparent ? Platform.Color4.ToByte(color.A) : (byte)255);
        diffuse.Texture = texture ?? white;

        var offset = source.MainTextureOffset;
        var scale = source.MainTextureScale;
        var uv = new Vector4(offset.X, offset.Y, scale.X, scale.Y);
        if (uv != uvTransform)
        {
            uvTransform = uv;
            Set(uvTransformLocation, uv);
        }
        var emission = source.EmissionColor;
        var look = new Vector4(emission.R, emission.G, emission.B, source.Lit ? 1f : 0f);
        if (look != surface)
        {
            surface = look;
            Set(surfaceLocation, look);
        }
    }

    /// <summary>Draws <paramref name="mesh"/> with the values last given, at <paramref name="transform"/> in raylib's (transposed) layout.</summary>
    public void Draw(Raylib_cs.Mesh mesh, Matrix4x4 transform)
    {
        Raylib.DrawMesh(mesh, material, transform);
        if (Recording is null)
            return;
        ref var diffuse = ref material.Maps[(int)MaterialMapIndex.Diffuse];
        Recording.Add(new RecordedDraw
        {
            Kind = RecordedDrawKind.Mesh,
            Mesh = mesh,
            Matrix = transform,
            Color = diffuse.Color,
            Texture = diffuse.Texture,
            Rect = uvTransform,
            Extra = surface,
        });
    }

    /// <summary>Where each mesh drawn is also written; null while nothing records.</summary>
    public DrawRecording? Recording { get; set; }

    public void Dispose()
    {
        // The textures belong to the texture cache; the material must not unload them.
        material.Maps[(int)MaterialMapIndex.Diffuse].Texture = white;
        Raylib.UnloadMaterial(material);
    }

    private void Forget()
    {
        uvTransform = new Vector4(float.NaN);
        surface = new Vector4(float.NaN);
    }

    private void Set(int location, Vector3 value) => Raylib.SetShaderValue(shader, location, &value, ShaderUniformDataType.Vec3);

    private void Set(int location, Vector4 value) => Raylib.SetShaderValue(shader, location, &value, ShaderUniformDataType.Vec4);
}
