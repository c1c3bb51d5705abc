namespace Lompat.Engine.Assets;

/// <summary>
/// A looping sound made a piece at a time, so that no more than a few pieces of it exist at once:
/// what long music is played from. Reads follow one another round the loop; <see cref="Restart"/>
/// goes back to its top. One reader at a time.
/// </summary>
public interface ISampleStream
{
    int SampleRate { get; }

    /// <summary>Samples in one pass of the loop.</summary>
    int Length { get; }

    /// <summary>The loudest sample of the whole loop, as a fraction of full scale.</summary>
    float Peak { get; }

    /// <summary>Writes the next <c>into.Length</c> samples, round the loop as often as need be.</summary>
    void Read(Span<short> into);

    void Restart();
}
