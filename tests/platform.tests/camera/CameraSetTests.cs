/*
 * Checks how the app's camera set orders cameras and picks the main one, and how a camera's mask
 * decides which layers it sees. Scene builds one object per tuple, runs a frame and returns the
 * host with the cameras by name; a test then changes a camera and reads the set again.
 */
namespace Emberwing.Platform.Tests;

public class CameraSetTests
{
    [Fact]
    public void Cameras_come_in_depth_order_and_follow_a_change_of_depth()
    {
        // C and D tie at depth 0 and must keep the order they were added in.
        var (host, cams) = Scene(("A", 2f, "Untagged"), ("B", -1f, "Untagged"), ("C", 0f, "Untagged"), ("D", 0f, "Untagged"));
        Assert.Equal(["B", "C", "D", "A"], Names(host));

        // No frame runs before the next read, so the order has to follow the new depth at once.
        cams["A"].Depth = -5f;
        Assert.Equal(["A", "B", "C", "D"], Names(host));
    }

    [Fact]
    public void The_main_camera_is_the_first_enabled_one_tagged_MainCamera_else_the_first()
    {
        var (host, cams) = Scene(("Overlay", -1f, "Untagged"), ("Main", 5f, "MainCamera"), ("Other", 6f, "MainCamera"));
        var cameras = host.App.Cameras;
        Assert.Same(cams["Main"], cameras.Main);

        cams["Main"].Enabled = false;
        Assert.Same(cams["Other"], cameras.Main);

        cams["Other"].Owner.SetActive(false);
        Assert.Same(cams["Overlay"], cameras.Main);

        // Destruction takes effect at the end of a frame, hence the step. Main is disabled and
        // Other inactive, so nothing is left to fall back on.
        host.App.Objects.Destroy(cams["Overlay"].Owner);
        host.Step();
        Assert.Null(cameras.Main);
        Assert.DoesNotContain(cams["Overlay"], cameras.InDepthOrder);
    }

    [Fact]
    public void Scripts_reach_the_main_camera()
    {
        Camera? seen = null;
        var (host, cams) = Scene(("Main", 0f, "MainCamera"));
        var probe = new SceneObject("Probe");
        probe.Add<Probe>(p => p.WhenFrame = s => seen = s.MainCamera);
        host.App.Objects.Add(probe);
        host.Step();
        Assert.Same(cams["Main"], seen);
    }

    [Fact]
    public void A_camera_sees_only_the_layers_of_its_mask()
    {
        // In C# 1 << 32 equals 1 << 0, so a bare shift would report layer 32 as seen through bit
        // 0.
        var camera = new Camera { CullingMask = (1 << 0) | (1 << 5) };
        Assert.Equal([true, false, true, false, false], new[] { 0, 1, 5, 31, 32 }.Select(camera.Sees));
    }

    private static (HeadlessHost, Dictionary<string, Camera>) Scene(params (string Name, float Depth, string Tag)[] cameras)
    {
        var made = new Dictionary<string, Camera>();
        var host = TestHosts.With(objects =>
        {
            foreach (var (name, depth, tag) in cameras)
            {
                var obj = new SceneObject(name) { Tag = tag };
                made[name] = obj.Add<Camera>(c => c.Depth = depth);
                objects.Add(obj);
            }
        });
        host.Step();
        return (host, made);
    }

    private static List<string> Names(HeadlessHost host) => host.App.Cameras.InDepthOrder.Select(c => c.Owner.Name).ToList();
}
