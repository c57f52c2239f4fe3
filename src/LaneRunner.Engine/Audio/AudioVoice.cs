namespace LaneRunner.Engine.Audio;

/// <summary>One clip playing on a source, as the model sees it; pooled by the <see cref="AudioSystem"/>.</summary>
internal sealed class AudioVoice
{
    public AudioSource Owner = null!;
    public AudioClip Clip = null!;

    /// <summary>The backend's handle; 0 when the backend started nothing (no device).</summary>
    public int Handle;

    /// <summary>Seconds into the clip.</summary>
    public double Position;

    /// <summary>The one-shot's own volume factor; 1 for a main clip.</summary>
    public float VolumeScale;

    public bool Loop;
    public bool OneShot;
    public bool Paused;

    /// <summary>A voice starts at the end of the frame that started it, so that frame's time does not count.</summary>
    public long StartFrame;

    /// <summary>Place in the system's list of voices, for removal without a search.</summary>
    public int Index;
}
