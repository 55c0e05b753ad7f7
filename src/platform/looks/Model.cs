namespace Emberwing.Platform;

/// <summary>What the host draws for an object: a mesh with a material, at the object's world transform.</summary>
public sealed class Model : Component
{
    private Material sharedMaterial = new();
    private bool ownsMaterial;

    public Mesh? Mesh { get; set; }

    /// <summary>The material as content gave it, possibly shared with other models; reading it copies nothing.</summary>
    public Material SharedMaterial
    {
        get => sharedMaterial;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            sharedMaterial = value;
            ownsMaterial = false;
        }
    }

    /// <summary>
    /// This model's own material, for changing it: the first read copies the shared one, so a flash of one
    /// plane never repaints the whole fleet. Setting it makes the given material this model's own.
    /// </summary>
    public Material Material
    {
        get
        {
            if (!ownsMaterial)
            {
                sharedMaterial = sharedMaterial.Clone();
                ownsMaterial = true;
            }
            return sharedMaterial;
        }
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            sharedMaterial = value;
            ownsMaterial = true;
        }
    }

    /// <summary>True once this model has a material of its own.</summary>
    public bool HasOwnMaterial => ownsMaterial;

    /// <summary>The render layer that cameras' layer masks select (0 to 31).</summary>
    public int RenderLayer { get; set; }

    /// <summary>A hidden model is not drawn; its object goes on as usual.</summary>
    public bool Visible { get; set; } = true;

    /// <summary>True when the host should draw it this frame: visible, with a mesh, on an active live object.</summary>
    public bool ShouldDraw => Visible && Mesh is not null && !IsDestroyed && Owner.ActiveInScene;
}
