using System.Globalization;

namespace Quorin.World;

/// <summary>The twelve lots of the west hall, each a title and a poem of two lines, and what its guide says of them.</summary>
public static class LotPoems
{
    public static readonly IReadOnlyList<(string Title, string Poem)> Lots =
    [
        ("听泉", "泉从石隙出，初只一声微。\n坐久山光转，清音满客衣。"),
        ("补衣", "灯下一针密，衣边旧线长。\n明朝山路冷，犹得护肩霜。"),
        ("候渡", "薄雾遮津口，舟人未解绳。\n坐看芦叶动，对岸渐分明。"),
        ("扫阶", "昨夜风吹叶，今朝满石阶。\n扫开三两尺，先让客人来。"),
        ("分灯", "檐下灯将尽，邻窗尚有光。\n借来些许火，两处夜都长。"),
        ("移苗", "小院春泥软，移苗避石根。\n今宵添一勺，莫急问花痕。"),
        ("过桥", "溪涨桥犹窄，行人各一头。\n且容挑担过，空手看沙鸥。"),
        ("溪石", "溪中横一石，水过自分流。\n行到平沙处，双纹合一舟。"),
        ("归鸟", "暮色沉山径，归禽识旧枝。\n一程行已倦，歇脚正相宜。"),
        ("开窗", "闭户闻疏雨，开窗见海棠。\n雨声原未改，花气入空堂。"),
        ("修篱", "旧竹编篱短，新枝渐过墙。\n留门通小径，各有一庭香。"),
        ("汲水", "深井垂长绠，提时莫太匆。\n一轮檐外月，稳稳在瓢中。"),
    ];

    public const string ToTheCabinet = "带着签号，到签诗柜取诗。";
    public const string BowFirst = "先向佛前参拜，取到签诗再来。";
    public const string JoinPalms = "合十静心，想一件要问的事。";

    /// <summary>The number shown for a lot, which counts from one.</summary>
    public static string NumberOf(int index) => string.Format(CultureInfo.InvariantCulture, "第 {0} 签", index + 1);

    /// <summary>What the guide says once a stick with this lot's number has risen.</summary>
    public static string NumberDrawn(int index) => NumberOf(index) + "　请到旁边的签诗柜取诗。";
}
