using Emberwing.Platform;

namespace Emberwing.Game.Tests.Content.Looks;

/// <summary>A headless host whose one scene is a canvas plus whatever objects a test puts on the stage.</summary>
internal static class StageHost
{
    public static HeadlessHost With(params Func<SceneObject>[] objects) => new(new SceneTable().Add("Stage", () => new Stage(objects)));

    /// <summary>The first live object of that name, searching the whole scene.</summary>
    public static SceneObject Find(HeadlessHost host, string name) =>
        host.App.Objects.All.First(o => o.Name == name && !o.IsDestroyed);

    private sealed class Stage(Func<SceneObject>[] objects) : GameScene
    {
        public override void Build(LiveObjects scene)
        {
            var canvas = new SceneObject("Canvas");
            canvas.Add<Canvas>();
            scene.Add(canvas);
            foreach (var make in objects)
            {
                var made = make();
                if (made.Get<UIRect>() is not null)
                    canvas.Add(made);
                else
                    scene.Add(made);
            }
        }
    }
}
