using Tidewater.Engine;

namespace Tidewater.Shell;

/// <summary>
/// Builds the store's cameras under a root: the real camera with its brain, the main virtual camera
/// the player moves, the target camera that follows what a feature points at (off until asked), and
/// the <see cref="CameraManager"/> that turns input into all of that.
/// </summary>
public static class CameraRig
{
    public static CameraManager Build(Node root, CameraRigLayout layout)
    {
        var eye = new Node("Main Camera", root);
        Place(eye, layout);
        eye.AddComponent(new Camera
        {
            Orthographic = true,
            OrthographicSize = layout.OrthographicSize,
            NearClip = 1f,
            FarClip = 1500f,
            Background = layout.Background,
        });
        eye.AddComponent<CameraBrain>();

        var mainNode = new Node("Main Virtual Camera", root);
        Place(mainNode, layout);
        var main = mainNode.AddComponent(new VirtualCamera { Priority = layout.MainPriority, OrthographicSize = layout.OrthographicSize });

        var targetNode = new Node("Target Camera", root);
        Place(targetNode, layout);
        var target = targetNode.AddComponent(new VirtualCamera
        {
            Priority = CameraManager.TargetHiddenPriority,
            OrthographicSize = layout.TargetOrthographicSize,
        });
        targetNode.AddComponent(new Follow { followOffset = layout.EyeOffset });
        targetNode.SetActive(false);

        return new Node("CameraManager", root).AddComponent(new CameraManager { mainCameraCVC = main, targetCamera = target });
    }

    private static void Place(Node node, CameraRigLayout layout)
    {
        node.Rotation = layout.Rotation;
        node.Position = layout.StartFocus + layout.EyeOffset;
    }
}
