namespace Emberwing.Platform.Tests;

/// <summary>Writes every contact its object gets into a shared journal as "Self&lt;-Other@frame".</summary>
internal sealed class ContactRecorder : GameScript
{
    public List<string> Journal { get; set; } = [];

    public Action<ContactRecorder, SceneObject>? WhenContact { get; set; }

    public int Contacts { get; private set; }

    protected override void OnContact(SceneObject other)
    {
        Contacts++;
        Journal.Add($"{Owner.Name}<-{other.Name}@{Time.FrameCount}");
        WhenContact?.Invoke(this, other);
    }
}

/// <summary>Objects with colliders and a contact recorder, for laying out a contact fixture in a few lines.</summary>
internal static class Colliding
{
    public static SceneObject Ball(string name, Vec3 position, List<string> journal, float radius = 1f, int layer = 0)
    {
        var obj = new SceneObject(name) { LocalPosition = position };
        obj.Add<SphereCollider>(c =>
        {
            c.Radius = radius;
            c.Layer = layer;
        });
        obj.Add<ContactRecorder>(r => r.Journal = journal);
        return obj;
    }

    public static SceneObject Crate(string name, Vec3 position, List<string> journal, Vec3 size, int layer = 0)
    {
        var obj = new SceneObject(name) { LocalPosition = position };
        obj.Add<BoxCollider>(c =>
        {
            c.Size = size;
            c.Layer = layer;
        });
        obj.Add<ContactRecorder>(r => r.Journal = journal);
        return obj;
    }
}
