using System.Numerics;
using Emberwing.Platform;
using Raylib_cs;

namespace Emberwing.Desktop;

/// <summary>
/// Draws what the platform describes, inside the letterboxed play area: every enabled camera from the lowest
/// depth up (its viewport, layer mask, models and particles), then the UI canvases, then the controls of the
/// game's last GUI pass. It runs no script code: the frame driver runs the GUI pass between the two draws.
/// It owns the GPU copies of meshes, textures, fonts and shaders.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    /// <summary>raylib's cull-face value for front faces (RL_CULL_FACE_FRONT).</summary>
    private const int CullFront = 0;

    /// <summary>raylib's cull-face value for back faces (RL_CULL_FACE_BACK), its default.</summary>
    private const int CullBack = 1;

    /// <summary>A mesh or texture not drawn for this many frames is unloaded, so a scene switch frees the old scene's.</summary>
    public const int UnusedFramesBeforeUnload = 300;

    /// <summary>How often, in frames, the caches look for those: soon enough after a switch, rarely enough to cost nothing.</summary>
    public const int SweepEveryFrames = 120;

    private readonly MeshCache meshes = new();
    private readonly TextureCache textures = new();
    private readonly FontSet fonts;
    private readonly CircleMaskShader circleMask = new();
    private readonly ParticleQuads particles = new();
    private readonly LitShader shader = new();
    private readonly ModelPass models;
    private readonly UiPainter ui;
    private readonly List<UiDrawItem> uiItems = [];
    private readonly UiCalls uiCalls = new();
    private readonly OffscreenPicture scaled = new();
    private DrawRecording? recording;
    private int framesSinceSweep;
    private int particleBatches;

    public SceneRenderer(GameLog log)
        : this(log, FontSet.StartRasterising())
    {
    }

    /// <summary>A renderer whose fonts take the glyphs <paramref name="fontGlyphs"/> began rendering before the window opened.</summary>
    public SceneRenderer(GameLog log, FontSet.Rasterising fontGlyphs)
    {
        fonts = new FontSet(log, fontGlyphs);
        models = new ModelPass(meshes, textures, shader);
        ui = new UiPainter(fonts, textures, circleMask, uiCalls);
    }

    /// <summary>
    /// Where every draw of the frames drawn from now on is also written, in order, for a bare raylib loop to issue again;
    /// null, the default, for none. The recording is not cleared here: its owner clears it between frames.
    /// </summary>
    public DrawRecording? Recording
    {
        get => recording;
        set
        {
            recording = value;
            models.Recording = value;
            shader.Recording = value;
            particles.Recording = value;
            fonts.Recording = value;
            uiCalls.Recording = value;
        }
    }

    public SceneLight Light { get; set; } = SceneLight.Default;

    /// <summary>Model draw calls in the last frame.</summary>
    public int ModelDraws => models.DrawCount;

    /// <summary>
    /// Draw calls in the last frame: every model's, every camera's particle batch and, at most one each, the UI
    /// items and GUI controls (raylib's batch merges neighbours that share a texture, so the true figure may be lower).
    /// </summary>
    public int DrawCalls => models.DrawCount + particleBatches + ui.PiecesDrawn;

    /// <summary>The GPU copies of the meshes drawn lately.</summary>
    public MeshCache Meshes => meshes;

    /// <summary>The GPU copies of the pictures drawn lately.</summary>
    public TextureCache Textures => textures;

    /// <summary>
    /// The frame's whole picture, as it stands, into the current target: <see cref="DrawScene"/> then <see cref="DrawGui"/>
    /// with the controls of the last GUI pass, for a picture of a frame already run.
    /// </summary>
    public void Draw(GameApp app, PixelRect playArea, int targetWidth, int targetHeight)
    {
        DrawScene(app, playArea, targetWidth, targetHeight);
        DrawGui(app, playArea);
    }

    /// <summary>
    /// The scene into the current target (the window, or a render texture) of <paramref name="targetWidth"/> x
    /// <paramref name="targetHeight"/> pixels, <paramref name="playArea"/> in its pixels from the top left: the cameras,
    /// then the UI. Afterwards the pixels stay set up for <see cref="DrawGui"/>.
    /// </summary>
    public void DrawScene(GameApp app, PixelRect playArea, int targetWidth, int targetHeight)
    {
        ArgumentNullException.ThrowIfNull(app);
        SweepCaches();
        particleBatches = 0;
        ui.NextFrame();
        DrawCameras(app, playArea, targetWidth, targetHeight);
        BeginPixels(targetWidth, targetHeight);
        recording?.Add(new RecordedDraw { Kind = RecordedDrawKind.Pixels, Number = targetWidth, Other = targetHeight });
        app.Ui.FillDrawList(uiItems);
        ui.DrawUi(uiItems, playArea, targetHeight);
    }

    /// <summary>
    /// The controls of the GUI pass just run, over everything. Afterwards the whole picture is in the target, not
    /// waiting in raylib's batch, so a screenshot read now sees the UI too.
    /// </summary>
    public void DrawGui(GameApp app, PixelRect playArea)
    {
        ArgumentNullException.ThrowIfNull(app);
        ui.DrawGui(app.Gui.Commands, playArea);
        ui.DrawKeyPointer(app.Input.KeyPointer, playArea);
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>Controls the host itself lays out (a replay's strip), over everything, as <see cref="DrawGui(GameApp, PixelRect)"/> draws a pass's.</summary>
    public void DrawOverlay(IReadOnlyList<GuiDrawCommand> commands, PixelRect playArea)
    {
        ui.DrawGui(commands, playArea);
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>
    /// <paramref name="app"/>'s whole picture drawn at its own screen's size and shown scaled over <paramref name="into"/>,
    /// in the current target's pixels: for a game shown in a part of the window, laid out for a screen of its own.
    /// </summary>
    public void DrawScaled(GameApp app, PixelRect into, int targetWidth, int targetHeight)
    {
        scaled.Render(this, app);
        scaled.Show(into, targetWidth, targetHeight);
    }

    /// <summary>Frees the picture <see cref="DrawScaled"/> keeps, until it is needed again.</summary>
    public void ReleaseScaled() => scaled.Dispose();

    public void Dispose()
    {
        scaled.Dispose();
        shader.Dispose();
        circleMask.Dispose();
        particles.Dispose();
        fonts.Dispose();
        textures.Dispose();
        meshes.Dispose();
    }

    private void SweepCaches()
    {
        meshes.NextFrame();
        textures.NextFrame();
        if (++framesSinceSweep < SweepEveryFrames)
            return;
        framesSinceSweep = 0;
        meshes.UnloadUnused(UnusedFramesBeforeUnload);
        textures.UnloadUnused(UnusedFramesBeforeUnload);
    }

    /// <summary>Every enabled camera from the lowest depth up, each into its viewport.</summary>
    private void DrawCameras(GameApp app, PixelRect playArea, int targetWidth, int targetHeight)
    {
        models.Gather(app.Objects);
        var cameras = app.Cameras.InDepthOrder;
        var any = false;
        for (var i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            if (!camera.IsActiveAndEnabled)
                continue;
            var view = CameraView.Of(camera, playArea, targetHeight);
            if (view.Viewport.Width <= 0 || view.Viewport.Height <= 0)
                continue;
            if (!any)
            {
                Begin3D();
                any = true;
            }
            DrawCamera(app, camera, view);
        }
        if (any)
            End3D(targetWidth, targetHeight);
    }

    private void DrawCamera(GameApp app, Platform.Camera camera, in CameraView view)
    {
        var rect = view.Viewport;
        Rlgl.Viewport(rect.X, rect.Y, rect.Width, rect.Height);
        Clear(camera, rect);
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(view.Projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view.View));
        recording?.Add(new RecordedDraw
        {
            Kind = RecordedDrawKind.Camera,
            Rect = new Vector4(rect.X, rect.Y, rect.Width, rect.Height),
            Color = Background(camera),
            Number = camera.ClearsBackground ? 1 : 0,
            Matrix = Matrix4x4.Transpose(view.Projection),
            View = Matrix4x4.Transpose(view.View),
        });
        models.Draw(camera, view);
        if (particles.Draw(app.Particles, camera, view))
            particleBatches++;
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>Clears the camera's viewport to its background, or only its depth when it draws over earlier cameras.</summary>
    private static void Clear(Platform.Camera camera, PixelRect rect)
    {
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(rect.X, rect.Y, rect.Width, rect.Height);
        if (camera.ClearsBackground)
        {
            var c = Background(camera);
            Rlgl.ClearColor(c.R, c.G, c.B, c.A);
            Rlgl.ClearScreenBuffers();
        }
        else
        {
            Rlgl.ColorMask(false, false, false, false);
            Rlgl.ClearScreenBuffers();
            Rlgl.ColorMask(true, true, true, true);
        }
        Rlgl.DisableScissorTest();
    }

    private static Color Background(Platform.Camera camera)
    {
        var c = camera.BackgroundColor;
        return new Color(Color4.ToByte(c.X), Color4.ToByte(c.Y), Color4.ToByte(c.Z), Color4.ToByte(c.W));
    }

    private void Begin3D()
    {
        // Whatever 2-D drawing came before goes out with the 2-D matrices it was made with.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        // The view flips z to GL's handedness, which turns the platform's front faces clockwise on screen.
        Rlgl.SetCullFace(CullFront);
        shader.Begin(Light);
    }

    private static void End3D(int targetWidth, int targetHeight)
    {
        Rlgl.SetCullFace(CullBack);
        Rlgl.DisableDepthTest();
        Rlgl.Viewport(0, 0, targetWidth, targetHeight);
    }

    /// <summary>
    /// 2-D drawing from here on in the target's own pixels, the unit the UI is laid out, clipped and masked in. raylib's
    /// window matrices count logical units on a scaled screen, and lose track of the scale after a resize, so they are replaced.
    /// </summary>
    internal static void BeginPixels(int targetWidth, int targetHeight)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(PixelProjection(targetWidth, targetHeight)));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
    }

    /// <summary>Pixel (0, 0) at the top left, (width, height) at the bottom right; raylib's 2-D depths (-1 and a little more) stay in view.</summary>
    private static Matrix4x4 PixelProjection(int width, int height) =>
        Matrix4x4.CreateOrthographicOffCenter(0f, Math.Max(width, 1), Math.Max(height, 1), 0f, 0f, 1f);
}
