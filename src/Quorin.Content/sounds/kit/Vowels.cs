namespace Quorin.Content.Sounds;

public enum Vowel
{
    O,
    A,
    E,
    I,
    U,
}

/// <summary>What makes a buzz into a voice: the resonances of the mouth.</summary>
static class Vowels
{
    /// <summary>The first three formants of each vowel, in hertz.</summary>
    static readonly Vector3[] Formants =
    [
        new(450, 800, 2600),
        new(720, 1120, 2650),
        new(500, 1350, 2500),
        new(300, 2050, 2750),
        new(340, 680, 2450),
    ];

    /// <summary>The characters of the sung texts by vowel; any other is sung on O.</summary>
    static readonly string[] Characters =
    [
        "",
        "南阿怛那萨迦皤罚他伽沙哈咤山来开花岸常光边三般茶下看凡相妄法幻观然满放盏菜柴担安暖寒还间半淡慢饭善",
        "喝耶羯烁蒙楞谨遮舍阇者得身人生心清明门声灯尘风根真问深晨分恩夜月切叶也争",
        "弥唎帝提尼悉吉埵伊醯利皂逝地俱室曳艺喻西一意里息起即亦如是日时知事惜",
        "无卢菩数写输度苏噜穆诸路出住露处苦福步不",
    ];

    public static Vowel Of(char character) =>
        (Vowel)Math.Max(0, Array.FindIndex(Characters, characters => characters.Contains(character)));

    /// <summary>How strongly the mouth passes a frequency.</summary>
    public static float Resonance(Vowel vowel, float hz)
    {
        var formants = Formants[(int)vowel];
        return Peak(0, 260) * 0.9f + Peak(formants.X, 110) * 2 + Peak(formants.Y, 130) * 1.6f + Peak(formants.Z, 180);

        float Peak(float centre, float width) => 1 / (1 + (hz - centre) * (hz - centre) / (width * width));
    }
}
