/*
 * Plays one purchase as a timed sequence: the runtime calls MoveNext, and each call does one step
 * and leaves the wait before the next in Current. The talent is drawn, raised and paid for in the
 * first step, so the hops after it are only for show and closing the panel loses nothing. The
 * steps work on the panel's own fields, chiefly mUpNum, randomTalents and mCanClick. Set must come
 * before each start.
 */
using System.Collections;
using System.Numerics;
using Tankguard.Game.Audio;
using Tankguard.Game.Platform;
using Tankguard.Runtime;

namespace Tankguard.Game.Meta;

/// <summary>
/// The talent panel, part: the roulette after a Buy press, as steps over a counter, kept and started again for the
/// next press (a press makes no routine of its own). The waits and the random draws are those of the hops in order.
/// </summary>
public sealed partial class TalentManager
{
    private sealed class RouletteSteps : IEnumerator
    {
        private readonly TalentManager panel;
        private int step;
        private int id;

        public RouletteSteps(TalentManager panel)
        {
            this.panel = panel;
        }

        /// <summary>Started and not yet at its end (a roulette stopped half-way stays so).</summary>
        public bool Running { get; private set; }

        public object? Current { get; private set; }

        public void Set()
        {
            step = 0;
            Current = null;
            Running = true;
        }

        /// <summary>
        /// The counter moves on before the step runs, so each call takes the next case. Steps 0 to
        /// 5 hop at random, 6 lands on the raised talent, 7 to 10 blink and 11 shows the result.
        /// The waits up to step 11 add up to 2.3 seconds, and the effect then stays for 1 more.
        /// </summary>
        public bool MoveNext()
        {
            var p = panel;
            switch (step++)
            {
                case 0:
                    // Cleared first because LevelUp sets it only on success, and the test below
                    // tells the two outcomes apart by its sign.
                    p.mUpNum = -1;
                    p.Hop();
                    p.LevelUp();
                    if (p.mUpNum < 0)
                    {
                        // nothing could be raised (a maxed talent drawn, the table changed): spend nothing and start over
                        p.mWhiteTalent?.SetActive(false);
                        p.BuildRandomTalents();
                        p.CulMoney();
                        p.mCanClick = true;
                        return End();
                    }

                    p.mWhiteTalent?.SetActive(true);
                    return Wait(Hop02);
                case 1:
                case 2:
                case 3:
                    p.Hop();
                    return Wait(Hop02);
                case 4:
                    p.Hop();
                    return Wait(Hop03);
                case 5:
                    p.Hop();
                    return Wait(Hop04);
                case 6:
                    // mUpNum is an index into randomTalents, so the list must not change between
                    // the draw and this step. The id is kept because Show clears mUpNum and may
                    // remove the entry.
                    id = p.randomTalents[p.mUpNum];
                    p.MoveHighlight(id);
                    return Wait(Hop02);
                case 7:
                case 9:
                    p.mWhiteTalent?.SetActive(false);
                    return Wait(Blink01);
                case 8:
                case 10:
                    p.mWhiteTalent?.SetActive(true);
                    return Wait(Hop02);
                case 11:
                    Show();
                    return Wait(Shown1);
                case 12:
                    p.mUpTalentAnimation?.SetActive(false);
                    p.mCanClick = true;
                    return End();
                default:
                    return End();
            }
        }

        public void Reset() => Set();

        private void Show()
        {
            var p = panel;
            p.mWhiteTalent?.SetActive(false);
            SoundManager.Instance.PlayAudio(SoundNames.TalentUp);
            if (p.mUpTalentAnimation != null && p.mWhiteTalent != null)
            {
                // Highlight and effect share the grid as parent, so the local position can be
                // copied; the effect sits 20 higher.
                var at = p.mWhiteTalent.Transform.LocalPosition;
                p.mUpTalentAnimation.Transform.LocalPosition = new Vector3(at.X, at.Y + 20, at.Z);
                p.mUpTalentAnimation.SetActive(false);
                p.mUpTalentAnimation.SetActive(true);
            }

            p.mUpNum = -1;
            if (p.allTalents.TryGetValue(id, out var tile))
            {
                tile.Refesh();
            }

            // Has to come before CulMoney, which shows the maximum text instead of a price once
            // the list is empty.
            if (PlayerDataLevel(id) >= MaxLevel(id))
            {
                p.randomTalents.Remove(id);
            }

            p.CulMoney();
            AnalyticsManager.Instance.TalentUp();
        }

        private static int PlayerDataLevel(int talent) => Tankguard.Game.Data.PlayerData.Instance.GetTalentLevel(talent);

        private bool Wait(WaitForSeconds wait)
        {
            Current = wait;
            return true;
        }

        private bool End()
        {
            Current = null;
            Running = false;
            return false;
        }
    }
}
