/*
 * Checks the gain of a sound by its distance: 1 up to 2 metres, 0.25 at 8, and 0 at infinity or
 * NaN.
 */
using Engine.Desktop.Audio;

namespace Engine.Desktop.Tests;

public class AudioOutputTests
{
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(2f, 1f)]
    [InlineData(8f, 0.25f)]
    [InlineData(float.PositiveInfinity, 0f)]
    [InlineData(float.NaN, 0f)]
    public void ASoundFromAPointIsFullWithinTwoMetresThenFallsWithDistance(float distance, float gain) =>
        Assert.Equal(gain, RaylibAudioOutput.Attenuation(distance), 4);
}
