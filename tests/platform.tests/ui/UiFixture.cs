namespace Emberwing.Platform.Tests;

/// <summary>An empty scene in a headless host, and small builders for UI trees in it.</summary>
internal static class UiFixture
{
    public static HeadlessHost Host(int width = 1280, int height = 720)
    {
        var host = new HeadlessHost(new SceneTable().Add("Ui", () => new EmptyScene()));
        host.SetScreen(width, height);
        return host;
    }

    public static SceneObject Canvas(string name = "Canvas", int sortOrder = 0) =>
        new SceneObject(name).Also(o => o.Add<Canvas>(c => c.SortOrder = sortOrder));

    /// <summary>A child with a rectangle of <paramref name="size"/> centred on the parent, moved by <paramref name="position"/>, and an image.</summary>
    public static SceneObject Panel(SceneObject parent, string name, Vec2 position, Vec2 size, ImageShape shape = ImageShape.Rectangle)
    {
        var panel = parent.AddChild(name);
        panel.Add<UIRect>(r =>
        {
            r.Size = size;
            r.AnchoredPosition = position;
        });
        panel.Add<Image>(i => i.Shape = shape);
        return panel;
    }

    public static Button Button(SceneObject parent, string name, Vec2 position, Vec2 size, Action onClick)
    {
        var obj = Panel(parent, name, position, size);
        return obj.Add<Button>().OnClick(onClick);
    }

    public static SceneObject Also(this SceneObject obj, Action<SceneObject> build)
    {
        build(obj);
        return obj;
    }

    private sealed class EmptyScene : GameScene
    {
        public override void Build(LiveObjects objects) { }
    }
}
