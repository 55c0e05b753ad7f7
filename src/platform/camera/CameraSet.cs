namespace Emberwing.Platform;

/// <summary>The cameras of the scene, in depth order, and the main camera.</summary>
internal sealed class CameraSet
{
    /// <summary>The tag that makes a camera the main one.</summary>
    public const string MainCameraTag = "MainCamera";

    private static readonly DepthOrder byDepth = new();
    private readonly List<Camera> cameras = [];
    private long nextSerial;
    private bool sorted = true;

    /// <summary>Every camera in the scene from the lowest depth up (ties in the order they joined), enabled or not.</summary>
    public IReadOnlyList<Camera> InDepthOrder
    {
        get
        {
            if (!sorted)
            {
                cameras.Sort(byDepth);
                sorted = true;
            }
            return cameras;
        }
    }

    /// <summary>The first enabled camera tagged "MainCamera" in depth order, else the first enabled camera; null if none.</summary>
    public Camera? Main
    {
        get
        {
            Camera? first = null;
            foreach (var camera in InDepthOrder)
            {
                if (!camera.IsActiveAndEnabled)
                    continue;
                if (camera.Owner.Tag == MainCameraTag)
                    return camera;
                first ??= camera;
            }
            return first;
        }
    }

    internal void Register(Camera camera)
    {
        camera.Serial = nextSerial++;
        cameras.Add(camera);
        sorted = false;
    }

    internal void Unregister(Camera camera) => cameras.Remove(camera);

    internal void MarkUnsorted() => sorted = false;

    private sealed class DepthOrder : IComparer<Camera>
    {
        public int Compare(Camera? x, Camera? y)
        {
            var byDepth = x!.Depth.CompareTo(y!.Depth);
            return byDepth != 0 ? byDepth : x.Serial.CompareTo(y.Serial);
        }
    }
}
