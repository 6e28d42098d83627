/*
 * Turns calls on a scene object into hub events, with delay, overlap and loop settled before the
 * request leaves. An empty id falls back to SoundId; the rewrite list is then searched for that
 * id, and the component's own flags apply when it has no entry. With PlayOnAwake set, Awake sends
 * the first request itself.
 */
using Reelfront.Engine.Scene;

namespace Reelfront.Game.UI.Sound;

/// <summary>Per-id replacements of a sound component's own overlap and loop.</summary>
public sealed record SoundOverWriteData(string SoundId, bool Overlap, bool Loop);

/// <summary>Asks for a sound through the hub; placed on windows and views that make a sound.</summary>
public sealed class SoundComponent : Component
{
    public string SoundId { get; set; } = string.Empty;

    public float Delay { get; set; }

    public bool Overlap { get; set; } = true;

    public bool Loop { get; set; }

    public bool PlayOnAwake { get; set; }

    public List<SoundOverWriteData> SoundRewriteData { get; } = [];

    protected override void Awake()
    {
        if (PlayOnAwake)
            PlaySound(SoundId);
    }

    public void PlaySound() => PlaySound(SoundId);

    public void PlaySound(string? id)
    {
        if (string.IsNullOrEmpty(id))
            id = SoundId;
        Game.EventHub.Notify(new PlaySoundEvent(id, Delay, GetOverlap(id), GetLoop(id)));
    }

    /// <summary>
    /// One call ends one loop: the player releases the source that has looped longest under the id.
    /// </summary>
    public void StopLoopingSound(string? id)
    {
        if (string.IsNullOrEmpty(id))
            id = SoundId;
        Game.EventHub.Notify(new StopLoopingSoundEvent(id));
    }

    public void ChangeSoundVolume(float value) => Game.EventHub.Notify(new ChangeVolumeEvent(AudioType.Sound, 0f, value));

    public bool GetOverlap(string id) => Find(id)?.Overlap ?? Overlap;

    public bool GetLoop(string id) => Find(id)?.Loop ?? Loop;

    /// <summary>
    /// The first exact, case-sensitive match wins, so a later entry with the same id has no effect.
    /// </summary>
    private SoundOverWriteData? Find(string id)
    {
        foreach (var data in SoundRewriteData)
            if (data.SoundId == id)
                return data;
        return null;
    }
}
