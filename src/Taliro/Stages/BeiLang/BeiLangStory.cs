namespace Taliro;

/// <summary>Words shared by the two steles of the corridor.</summary>
static class BeiLangStory
{
    public const string Introduce =
        "碑廊顺着山势折了三折，廊下立着二十余通石碑，最老的一通，字口早被青苔填平了。\n\n" +
        "守碑人墨归每天黄昏来拓一张碑，他说，这是替石头记住它自己。\n\n" +
        "廊中最惹眼的是两通：一通只刻着一道谁也读不全的符，人称书符缘起碑；另一通刻着一个人从少到老的六幅像，第七格却空着，叫涅槃变相碑。";
}
