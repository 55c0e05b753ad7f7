/*
 * Tests when a Model shares a Material and when it owns one, and when it may be drawn. Reading
 * Model.Material makes a private copy on first use, while reading SharedMaterial copies nothing,
 * so the order of the reads matters in these tests.
 */
namespace Emberwing.Platform.Tests;

public class MaterialTests
{
    [Fact]
    public void Taking_a_models_material_copies_it_once_and_leaves_the_shared_one_to_the_others()
    {
        var shared = new Material("Plane") { Color = Color4.White, MainTexture = Texture.Checker(4, 4, 2, Color4.White, Color4.Black) };
        var flashing = new Model { SharedMaterial = shared };
        var other = new Model { SharedMaterial = shared };

        Assert.Same(shared, flashing.SharedMaterial);
        Assert.False(flashing.HasOwnMaterial);

        flashing.Material.Color = Color4.Red;

        Assert.Equal(Color4.White, shared.Color);
        Assert.Same(shared, other.SharedMaterial);
        // Once the copy exists, SharedMaterial returns it too, so this reads red although the
        // material first assigned is still white.
        Assert.Equal(Color4.Red, flashing.SharedMaterial.Color);
        Assert.NotSame(shared, flashing.Material);
        Assert.Same(flashing.Material, flashing.Material);
        Assert.Same(shared.MainTexture, flashing.Material.MainTexture);
    }

    [Fact]
    public void Giving_a_model_a_new_shared_material_drops_its_own_copy()
    {
        var model = new Model();
        model.Material.Color = Color4.Red;
        var replacement = new Material();

        model.SharedMaterial = replacement;

        Assert.False(model.HasOwnMaterial);
        // This read makes a fresh copy of the replacement, so HasOwnMaterial has to be checked
        // before it.
        Assert.NotSame(replacement, model.Material);
        Assert.Equal(Color4.White, replacement.Color);
    }

    [Fact]
    public void A_model_is_drawn_only_while_visible_with_a_mesh_on_an_active_object()
    {
        var obj = new SceneObject("Cloud");
        var model = obj.Add(new Model());
        Assert.False(model.ShouldDraw);

        model.Mesh = Mesh.Quad();
        Assert.True(model.ShouldDraw);

        model.Visible = false;
        Assert.False(model.ShouldDraw);

        // Visibility is restored first so that the inactive object is the only reason left not to
        // draw.
        model.Visible = true;
        obj.SetActive(false);
        Assert.False(model.ShouldDraw);
    }
}
