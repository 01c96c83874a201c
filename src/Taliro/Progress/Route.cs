/*
 * Turns a finished stage into the next leg of the walk by writing to Taliro_Manage, from which the
 * hub draws its map. Round 1 runs through 山门, both steles, 吕祖殿, the lower floor, 潜真洞 and the upper
 * floor; round 2 starts at the second stele, visits it twice, and skips the lower floor. Advance
 * picks one case by scan, round and flags, then Set stores the leg and Done notes the finished
 * scan and spot.
 */
using Quillmere.Platform.Diagnostics;
using static Taliro.Places;

namespace Taliro;

/// <summary>
/// Where the walk goes when a stage completes: each stage's route rule names the next spot and scan
/// and notes what was done. <paramref name="plotSpot"/> is the spot of the stage's round-1 plot.
/// </summary>
public static class Route
{
    /// <summary>
    /// Guarded cases come before the general case of the same scan. A scan and round that match no
    /// case leave the progress untouched.
    /// </summary>
    public static void Advance(string scan, string plotSpot)
    {
        var round = Taliro_Manage.CurrentRound;
        switch (scan)
        {
            case ShanMen:
                Set(plotSpot, BeiLang, ShanMen, ShuFuStele);
                Done(ShanMen, ShanMen);
                break;
            case ShuFuStele when Taliro_Manage.AllTaskDone:
                Set("", "", "", "");
                break;
            case ShuFuStele:
                Set(plotSpot, BeiLang, ShuFuStele, NiePanStele);
                Done(ShuFuStele, BeiLang);
                break;
            case NiePanStele when round == 1:
                Set(plotSpot, LvZuDian, NiePanStele, LvZuDian);
                // No spot is passed because the first stele has already noted 碑廊 in this round.
                Done(NiePanStele, null);
                break;
            case NiePanStele when round == 2 && !Taliro_NiePan.Round_2_IsScan:
                // The target stays on this same stele for the second visit; the flag set below
                // sends that visit to the next case, which notes nothing new.
                Set(plotSpot, BeiLang, NiePanStele, NiePanStele);
                Done(NiePanStele, BeiLang);
                Taliro_NiePan.Round_2_IsScan = true;
                break;
            case NiePanStele when round == 2:
                Set(plotSpot, LvZuDian, NiePanStele, LvZuDian);
                break;
            case LvZuDian when Taliro_Manage.AllTaskDone:
                Set("", "", "", "");
                break;
            case LvZuDian when round == 1:
                Set(LvZuDian, JiuGong, LvZuDian, JiuGongLower);
                Done(LvZuDian, LvZuDian);
                break;
            case LvZuDian when round == 2:
                Set(LvZuDian, QianZhen, LvZuDian, QianZhen);
                Done(LvZuDian, LvZuDian);
                break;
            case JiuGongLower:
                Set(JiuGong, QianZhen, JiuGongLower, QianZhen);
                Done(JiuGongLower, JiuGong);
                break;
            case QianZhen when round is 1 or 2:
                Set(plotSpot, JiuGong, QianZhen, JiuGongUpper);
                Done(QianZhen, QianZhen);
                break;
            case JiuGongUpper when round == 1:
                Set("", BeiLang, JiuGongUpper, NiePanStele);
                Log.Info("rounde_1 is done");
                // The setter empties both done lists when the round changes, so a Done call before
                // it would be lost.
                Taliro_Manage.CurrentRound = 2;
                break;
            // Needs at least four entries in DoneGame. With three, the next case applies and the
            // upper floor remains the target.
            case JiuGongUpper when round == 2 && Taliro_Manage.DoneGame.Count > 3:
                Log.Info("rounde_2 is done");
                Taliro_Manage.AllTaskDone = true;
                Set(plotSpot, "", "", "");
                Done(JiuGongUpper, JiuGong);
                break;
            case JiuGongUpper when round == 2:
                Set(plotSpot, JiuGong, JiuGongUpper, JiuGongUpper);
                Done(JiuGongUpper, JiuGong);
                break;
        }
    }

    static void Set(string currentSpot, string targetSpot, string currentScan, string targetScan)
    {
        Taliro_Manage.CurrentSpot = currentSpot;
        Taliro_Manage.TargetSpot = targetSpot;
        Taliro_Manage.CurrentScan = currentScan;
        Taliro_Manage.TargetScan = targetScan;
    }

    static void Done(string scan, string? spot)
    {
        // Repeats are not filtered, so a stage finished twice is listed twice; the hub's map only
        // asks Contains, where that makes no difference.
        Taliro_Manage.ScanDoneList.Add(scan);
        if (spot != null) Taliro_Manage.SpotDoneList.Add(spot);
    }
}
