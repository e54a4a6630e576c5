namespace PelloBricks.Tools.FontSubset;

/// <summary>
/// Characters the Chinese subset keeps even when no text resource uses them yet: what numbers, amounts
/// and ordinary punctuation need, plus a small core of frequent interface words so a label typed in
/// code (or a sample) does not turn into boxes before its resource lands.
/// </summary>
internal static class BaseCharacters
{
    // Amount signs of the three regions; "￥" is the full-width form the Chinese region shows.
    private const string Currency = "$¥￥₹¢£€";

    private const string Punctuation = "·•—–…‘’“”×÷±°％‰№←→↑↓★☆✓✔";

    private const string ChineseNumerals = "〇零一二三四五六七八九十百千万亿两";

    private const string CoreChinese =
        "你好世界游戏开始继续暂停设置返回关闭确定取消是否重新再试一次" +
        "关卡第级分星得高最新手任务每日签到领取双倍免费视频观看广告" +
        "奖励现金金币钱包余额提现元角抽奖恭喜获得胜利失败过成功错误网络" +
        "音乐音效隐私政策评分帮助分享球皮肤碎片收集宝箱礼物加载中请稍候" +
        "天次个张已未完可用还需要时间剩下今明后秒钟";

    public static IEnumerable<int> All()
    {
        for (int c = 0x20; c <= 0x7E; c++) yield return c; // ASCII, digits included
        for (int c = 0x3000; c <= 0x303F; c++) yield return c; // CJK symbols and punctuation
        for (int c = 0xFF01; c <= 0xFF5E; c++) yield return c; // full-width ASCII forms
        for (int c = 0xFFE0; c <= 0xFFE6; c++) yield return c; // full-width signs
        foreach (var s in new[] { Currency, Punctuation, ChineseNumerals, CoreChinese })
            foreach (var rune in s.EnumerateRunes())
                yield return rune.Value;
    }
}
