/*
 * Clips 2-D drawing to an ellipse by testing each pixel in a fragment shader. The constructor
 * compiles the program, so it needs a live GL context; what is drawn between Begin and End is
 * masked.
 */
using Emberwing.Platform;
using Raylib_cs;

namespace Emberwing.Desktop;

/// <summary>Draws with raylib's usual 2-D look but drops every pixel outside an ellipse: the UI's circle masks.</summary>
internal sealed unsafe class CircleMaskShader : IDisposable
{
    /// <summary>
    /// The floor on the radii avoids dividing by zero when the ellipse is empty; pixels exactly on
    /// the rim stay.
    /// </summary>
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        // Centre and radii in framebuffer pixels, y from the bottom as gl_FragCoord counts.
        uniform vec4 ellipse;
        out vec4 finalColor;
        void main()
        {
            vec2 d = (gl_FragCoord.xy - ellipse.xy) / max(ellipse.zw, vec2(0.0001));
            if (dot(d, d) > 1.0) discard;
            finalColor = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
        }
        """;

    private readonly Shader shader;
    private readonly int ellipseLocation;

    public CircleMaskShader()
    {
        // A null vertex source selects raylib's default vertex shader, which supplies fragTexCoord
        // and fragColor.
        shader = Raylib.LoadShaderFromMemory(null, Fragment);
        ellipseLocation = Raylib.GetShaderLocation(shader, "ellipse");
    }

    /// <summary>Starts drawing clipped to <paramref name="circle"/>, given in framebuffer pixels from the top left.</summary>
    public void Begin(ScreenRect circle, int framebufferHeight)
    {
        // Flips y: a circle at (100, 50) sized 80 x 40 in a 600-high framebuffer gives centre
        // (140, 530), radii (40, 20).
        var value = new System.Numerics.Vector4(circle.X + circle.Width * 0.5f, framebufferHeight - (circle.Y + circle.Height * 0.5f), circle.Width * 0.5f, circle.Height * 0.5f);
        Raylib.SetShaderValue(shader, ellipseLocation, &value, ShaderUniformDataType.Vec4);
        Raylib.BeginShaderMode(shader);
    }

    /// <summary>
    /// Leaving the shader flushes raylib's batch while the uniform still holds this ellipse, so
    /// call it before another Begin.
    /// </summary>
    public static void End() => Raylib.EndShaderMode();

    public void Dispose() => Raylib.UnloadShader(shader);
}
