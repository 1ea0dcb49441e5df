/*
 * Checks pure conversions of the desktop layer against fixed values: language detection, PNG
 * encoding, texture pixels, font sizes and sound bytes. Each test calls the static functions
 * directly with small inputs and shares no state with the others, so they can run in any order.
 */
using Tankguard.Desktop.Audio;
using Tankguard.Desktop.Rendering;

namespace Tankguard.Desktop.Tests;

public sealed class PlatformTests
{
    [Theory]
    [InlineData("de_DE.UTF-8", null, "de-DE")]
    [InlineData("zh_TW.UTF-8", null, "zh-TW")]
    [InlineData("zh_CN.GB18030@stroke", null, "zh-CN")]
    [InlineData("ja_JP.UTF-8", "ko_KR:en", "ko-KR")] // LANGUAGE wins over the locale
    [InlineData("C", "fr_FR", null)]                  // but not when the locale is C
    [InlineData("", "", null)]
    public void The_system_language_is_read_as_gettext_does(string lang, string? language, string? expected)
    {
        // Detect takes a lookup function, so the test passes a dictionary and leaves the process's
        // own variables alone. Names not in it read as null.
        var env = new Dictionary<string, string?> { ["LANG"] = lang, ["LANGUAGE"] = language };
        var detected = SystemLanguage.Detect(n => env.GetValueOrDefault(n));
        if (expected != null)
        {
            Assert.Equal(expected, detected);
        }
        else
        {
            // nothing usable in the environment: the runtime's culture, never empty
            Assert.False(string.IsNullOrEmpty(detected), "the detected language should never be empty");
        }
    }

    [Fact]
    public void Png_files_read_back_as_written()
    {
        var img = new RgbaImage(3, 2);
        img[0, 0] = (255, 0, 0, 255);
        img[1, 0] = (0, 255, 0, 128);
        // Colour under zero alpha must survive too, so the encoder may not premultiply or clear
        // it.
        img[2, 1] = (1, 2, 3, 0);
        var back = Png.Read(Png.Encode(img));
        Assert.Equal((3, 2), (back.Width, back.Height));
        Assert.Equal(img.Pixels, back.Pixels);
    }

    [Theory]
    [InlineData(200, 100, 50, 255, 200, 100, 50)]
    [InlineData(200, 100, 50, 128, 100, 50, 25)]
    [InlineData(255, 255, 255, 0, 0, 0, 0)]
    public void Textures_are_premultiplied(byte r, byte g, byte b, byte a, byte pr, byte pg, byte pb)
    {
        byte[] px = [r, g, b, a];
        // Works in place: each colour becomes colour * alpha / 255, so 200 at alpha 128 gives 100,
        // and alpha itself stays.
        TextureCache.Premultiply(px);
        Assert.Equal([pr, pg, pb, a], px);
    }

    [Fact]
    public void The_grey_copy_keeps_brightness_and_alpha()
    {
        byte[] px = [230, 20, 20, 255, 0, 0, 0, 0, 255, 255, 255, 128];
        TextureCache.Desaturate(px);
        // The common 0.299/0.587/0.114 weights give 82.8 for the first pixel, hence 83.
        Assert.Equal([83, 83, 83, 255, 0, 0, 0, 0, 255, 255, 255, 128], px);
    }

    [Theory]
    [InlineData(3f, 8f)]
    [InlineData(8f, 8f)]
    [InlineData(9f, 10f)]
    [InlineData(16f, 16f)]
    [InlineData(17f, 19f)]
    [InlineData(48f, 54f)]
    [InlineData(5000f, 384f)]
    public void Font_sizes_are_rasterised_at_quarter_octave_steps(float pixels, float step)
    {
        // Sizes round up to the next 8 * 2^(n/4): 17 goes to 19 (16 * 1.19). Below 8 the step is
        // 8, and 384 is the cap.
        Assert.Equal(step, SceneRenderer.FontStep(pixels));
    }

    [Fact]
    public void Clips_become_little_endian_pcm()
    {
        Assert.Equal([0x34, 0x12, 0xFF, 0xFF, 0x00, 0x80], MonoGameAudioBackend.PcmBytes([0x1234, -1, short.MinValue]));
    }
}
