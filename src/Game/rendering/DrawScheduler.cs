using System.Collections;
using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;

namespace Kestrel;

/// <summary>
/// Takes its object's renderers out of the normal pass and has a camera draw them at one point of its rendering
/// (after the image effects by default), so post effects leave them untouched.
/// </summary>
public sealed class DrawScheduler : Behaviour
{
    public Camera? targetCamera;
    public Camera? actualCamera;
    public CameraEvent trigger = CameraEvent.AfterImageEffects;
    public List<Renderer>? renderers;

    [NonSerialized]
    public DrawList? commandBuffer;

    [NonSerialized]
    private StepTask? _waiting;

    [NonSerialized]
    private bool _attached;

    protected override void Awake()
    {
        renderers ??= new List<Renderer>(8);
        if (renderers.Count == 0)
        {
            // Each renderer once: the object's own comes first in hierarchy order anyway.
            foreach (var renderer in SceneObject.GetComponentsInChildren<Renderer>())
            {
                if (!renderers.Contains(renderer))
                {
                    renderers.Add(renderer);
                }
            }
        }
        if (renderers.Count > 0)
        {
            commandBuffer ??= new DrawList();
            commandBuffer.Clear();
            commandBuffer.Name = SceneObject.Name;
        }
    }

    protected override void OnEnable() => _waiting = StartTask(AttachWhenCameraExists());

    protected override void OnDisable()
    {
        StopTask(_waiting);
        _waiting = null;
        if (_attached && actualCamera is { IsAlive: true } camera && commandBuffer is not null)
        {
            camera.RemoveDrawList(trigger, commandBuffer);
        }
        _attached = false;
        if (renderers is null)
        {
            return;
        }
        foreach (var renderer in renderers)
        {
            if (renderer is { IsAlive: true })
            {
                renderer.Enabled = true;
            }
        }
    }

    protected override void OnDestroy() => commandBuffer?.Clear();

    private IEnumerator AttachWhenCameraExists()
    {
        while (commandBuffer is null)
        {
            yield return null;
        }
        actualCamera = targetCamera;
        while (actualCamera is null)
        {
            actualCamera = Camera.Main;
            yield return null;
        }
        // Rebuilt on every attach, so a re-enabled scheduler draws each renderer once.
        commandBuffer.Clear();
        actualCamera.AddDrawList(trigger, commandBuffer);
        _attached = true;
        foreach (var renderer in renderers!)
        {
            commandBuffer.DrawRenderer(renderer, renderer.SharedMaterial);
            renderer.Enabled = false;
        }
        _waiting = null;
    }
}
