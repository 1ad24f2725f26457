using System.Globalization;
using System.Numerics;
using FlockGarden.Game.CameraControl;
using FlockGarden.Game.Garden;
using FlockGarden.Platform.Rendering;
using FlockGarden.Platform.Scenes;

namespace FlockGarden.Game.Content.Garden;

/// <summary>The garden itself: the level that restores the flock onto it, the camera and its pan, the sun and the ground.</summary>
internal static class GardenContent
{
    public static void Build(Scene scene, GardenParts parts)
    {
        parts.levelController = AddLevel(scene, parts);
        parts.mainCamera = AddMainCamera(scene, parts.displayLayer);
        AddSun(scene);
        parts.ground = scene.Add(GardenGround.Build(parts.groundLayer));
        scene.Add(GardenBackdrop.Build());
        var cameraControl = scene.CreateObject("CameraPan");
        cameraControl.AddComponent<CameraDragMove>().gardenHalfExtents = GardenTuning.PanAreaHalfExtents;
        cameraControl.AddComponent<CameraZoom>().gardenHalfExtents = GardenTuning.PanAreaHalfExtents;
    }

    /// <summary>The level lives under the garden's root, which becomes the parent of every restored bird, toy and bowl.</summary>
    private static LevelController AddLevel(Scene scene, GardenParts parts)
    {
        var garden = new GameObject("Garden");
        var levelObject = new GameObject("LevelController");
        levelObject.Transform.SetParent(garden.Transform);
        var level = levelObject.AddComponent<LevelController>();
        level.timeToSpawn = GardenTuning.TimeToSpawn;
        level.nextSpawnBtn = parts.spawnButton;
        level.nextSpawnTxt = parts.nextSpawnTxt;
        level.environments = parts.toyTemplates;
        level.food = parts.bowlTemplates;
        // The label shows the full countdown before the first physics tick refreshes it.
        parts.nextSpawnTxt.text = LevelController.CountdownSeconds(level.timeToSpawn).ToString(CultureInfo.InvariantCulture);
        parts.spawnButton.Bind(level, nameof(LevelController.ClickSpawnBtn));
        scene.Add(garden);
        parts.levelParent = garden.Transform;
        return level;
    }

    /// <summary>Orthographic, from the near (-z) side and tilted down, so a bird at yaw 168 faces the player.</summary>
    private static Camera AddMainCamera(Scene scene, int displayLayer)
    {
        var obj = new GameObject("MainCamera") { Tag = "MainCamera" };
        obj.Transform.LocalEulerAngles = new Vector3(GardenTuning.CameraPitch, 0f, 0f);
        obj.Transform.LocalPosition = GardenTuning.CameraTarget - obj.Transform.Forward * GardenTuning.CameraDistance;
        var camera = obj.AddComponent<Camera>();
        camera.orthographicSize = GardenTuning.CameraOrthographicSize;
        camera.backgroundColor = GardenTuning.SkyColor;
        // The popup's and the shop's display models are for their own cameras only.
        camera.cullingMask = LayerNames.AllLayers & ~(1 << displayLayer);
        camera.farClip = GardenTuning.CameraDistance * 3f;
        scene.Add(obj);
        scene.MainCamera = camera;
        return camera;
    }

    private static void AddSun(Scene scene)
    {
        var obj = new GameObject("Sun");
        obj.Transform.LocalEulerAngles = GardenTuning.SunEuler;
        var light = obj.AddComponent<Light>();
        light.color = GardenTuning.SunColor;
        light.intensity = GardenTuning.SunIntensity;
        light.skyAmbient = GardenTuning.SkyAmbient;
        light.groundAmbient = GardenTuning.GroundAmbient;
        scene.Add(obj);
    }
}
