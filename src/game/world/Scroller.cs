using Emberwing.Platform;

namespace Emberwing.Game.World;

/// <summary>Scrolls its model's texture up at a steady rate; the texture repeats, so the offset may grow without end.</summary>
public sealed class Scroller : GameScript
{
    /// <summary>Texture offset per second along the texture's v axis; read once, on the first frame.</summary>
    public float backgroundScrollSpeed = 0.5f;

    private Material? myMaterial;

    private Vec2 offset;

    protected override void OnFirstFrame()
    {
        // The model's own copy, so other objects that share the material keep still.
        myMaterial = Owner.Get<Model>()?.Material;
        offset = new Vec2(0f, backgroundScrollSpeed);
        if (myMaterial is null)
            Log.Error($"Scroller on '{Owner.Name}' has no model whose texture it could scroll.");
    }

    protected override void OnFrame()
    {
        if (myMaterial is not null)
            myMaterial.MainTextureOffset += offset * Time.DeltaTime;
    }
}
