using System.Numerics;
using Engine;
using Engine.Rendering;
using Game;
using PellmoreTools.LoaderManager;

namespace GameContent.Framework;

/// <summary>The level-systems scene and a placeholder level until the world's own levels exist.</summary>
public static class LevelScenes
{
    public static void BuildLevelSystems() => new GameObject(GameScenes.LEVEL_SYSTEMS).AddComponent<SceneContent>();

    public static void BuildPlaceholderLevel()
    {
        var root = new GameObject(GameScenes.PLACEHOLDER_LEVEL);
        root.AddComponent<BasicSceneLevel>();
        var t = root.transform;

        var cameraGo = new GameObject("Main Camera") { tag = Camera.MAIN_CAMERA_TAG };
        cameraGo.transform.SetParent(t, false);
        cameraGo.transform.position = new Vector3(0f, 3.2f, -7f);
        cameraGo.transform.LookAt(new Vector3(0f, 0.8f, 2f));
        var camera = cameraGo.AddComponent<Camera>();
        camera.backgroundColor = new Color(0.45f, 0.6f, 0.8f);
        camera.farClipPlane = 200f;

        var sun = new GameObject("Sun");
        sun.transform.SetParent(t, false);
        sun.transform.rotation = Rotation.Euler(new Vector3(50f, -30f, 0f));
        var light = sun.AddComponent<Light>();
        light.color = new Color(1f, 0.96f, 0.88f);
        light.intensity = 1.1f;

        Solid(t, "Floor", PrimitiveType.Plane, new Vector3(0f, 0f, 2f), new Color(0.5f, 0.55f, 0.5f)).transform.localScale = new Vector3(2f, 1f, 2f);
        Solid(t, "Cube", PrimitiveType.Cube, new Vector3(1.8f, 0.5f, 1f), new Color(0.85f, 0.2f, 0.15f));
        Solid(t, "Sphere", PrimitiveType.Sphere, new Vector3(-1.8f, 0.7f, 1.5f), new Color(0.2f, 0.35f, 0.9f)).transform.localScale = new Vector3(1.4f);
        Solid(t, "Capsule", PrimitiveType.Capsule, new Vector3(0f, 1f, 4f), new Color(0.25f, 0.75f, 0.3f));
        Solid(t, "Cylinder", PrimitiveType.Cylinder, new Vector3(-1f, 0.5f, 6f), new Color(0.9f, 0.8f, 0.2f));
    }

    internal static GameObject Solid(Transform parent, string name, PrimitiveType kind, Vector3 position, Color color)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.position = position;
        go.AddComponent<MeshFilter>().sharedMesh = Mesh.CreatePrimitive(kind);
        go.AddComponent<MeshRenderer>().sharedMaterial = new Material(color) { name = name };
        return go;
    }
}
