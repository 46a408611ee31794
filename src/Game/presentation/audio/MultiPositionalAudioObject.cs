/*
 * Lets several AudioObjects share one sound in the middleware. The list order carries the meaning:
 * the member at index 0 owns the object id on which positions are set, and the others have their
 * own updates switched off on joining. EnableSceneObject and DisableSceneObject edit the list and
 * then call SetPositions, which sends the array that BuildMultiDirectionArray makes.
 */
using Turbolt.Engine.Audio;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// One sound heard from several places: it plays on the first member, which carries the positions of all members.
/// Positions are sent only when the membership changes.
/// </summary>
public sealed class MultiPositionalAudioObject
{
    private readonly Func<IAudioEngine?> _audio;
    private readonly List<AudioObject> _emitterComponents = [];

    public MultiPositionalAudioObject(Func<IAudioEngine?>? audio = null) =>
        _audio = audio ?? (static () => AudioServices.Current.Engine);

    public IReadOnlyList<AudioObject> EmitterComponents => _emitterComponents;

    public int ObjectCount => _emitterComponents.Count;

    public SceneObject? First => _emitterComponents.Count == 0 ? null : _emitterComponents[0].SceneObject;

    public void EnableSceneObject(AudioObject? component)
    {
        // A second entry would put the same position in the array twice.
        if (component is null || _emitterComponents.Contains(component))
        {
            return;
        }
        if (_emitterComponents.Count > 0)
        {
            // Only the first member moves the shared object; the rest must not overwrite its positions.
            component.Enabled = false;
        }
        _emitterComponents.Add(component);
        SetPositions();
    }

    public void DisableSceneObject(AudioObject? component)
    {
        if (component is null || !_emitterComponents.Contains(component))
        {
            return;
        }
        // A leaving member gets back its own position updates, whether or not it was the first.
        component.Enabled = true;
        _emitterComponents.Remove(component);
        if (_emitterComponents.Count > 0)
        {
            // Removing index 0 moves a switched-off member into its place, which must be enabled
            // to lead the group.
            _emitterComponents[0].Enabled = true;
        }
        SetPositions();
    }

    public void SetPositions()
    {
        var positions = BuildMultiDirectionArray();
        // An emptied group stops here, before index 0 is read.
        if (positions.Length == 0 || _audio() is not { } audio)
        {
            return;
        }
        var result = audio.SetMultiplePositions(_emitterComponents[0].ObjectId, positions);
        if (result != AudioResult.Success)
        {
            Logger.InfoCh(WWiseSoundPlatform.Channel, "SetMultiplePositions failed: " + result);
        }
    }

    public AudioPosition[] BuildMultiDirectionArray()
    {
        var positions = new AudioPosition[_emitterComponents.Count];
        for (var i = 0; i < positions.Length; i++)
        {
            var transform = _emitterComponents[i].Transform;
            positions[i] = new AudioPosition(transform.Position, transform.Forward, transform.Up);
        }
        return positions;
    }
}
