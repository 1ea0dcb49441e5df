/*
 * Handles the end of a layer in two separate steps: contact with the player's tank reports the win
 * to CreateMap, while MyDestroy empties the field and has to be called on its own. The clean-up
 * stops the layer's routines before anything else, so none of them can add to a field that is
 * being emptied.
 */
using Tankguard.Game.Core;
using Tankguard.Game.Player;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Battle;

/// <summary>The exit of a layer: the player's tank driving into it wins; it also clears the field for the next build.</summary>
[TriggerTags(Tags.Player)]
public sealed class EnterNextBarrier : Component
{
    public GameObject? mMap;
    public GameObject? mPlayerBG;
    public GameObject? mObstacleBG;

    private readonly List<GameObject> children = new();

    public override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.GameObject.CompareTag(Tags.Player))
        {
            CreateMap.instance?.Win();
        }
    }

    /// <summary>Clean-up before the next layer or a restart: obstacles, items and every pooled object go back.</summary>
    public void MyDestroy()
    {
        var map = CreateMap.instance;
        map?.StopLayerRoutines();
        var obstacles = mObstacleBG ?? map?.mObstacleBG;
        if (obstacles != null)
        {
            // Active children are copied to a list first, since tearing one down may change the
            // collection being walked.
            children.Clear();
            foreach (var t in obstacles.Transform.Children)
            {
                if (t.GameObject.ActiveInHierarchy)
                {
                    children.Add(t.GameObject);
                }
            }

            foreach (var child in children)
            {
                if (child.CompareTag(Tags.Obstacle))
                {
                    var data = child.GetComponent<ObstaclesData>();
                    if (data != null)
                    {
                        // Set before DestoryOb, so the teardown sees -1 and not the wall's own
                        // item index.
                        data.mItem = -1;
                        data.DestoryOb();
                    }
                }
                else if (child.CompareTag(Tags.Ability))
                {
                    child.GetComponent<AbilityParent>()?.ResetData();
                }
            }
        }

        var items = map?.mItemsBG;
        if (items != null)
        {
            foreach (var t in items.Transform.Children.ToArray())
            {
                GameObject.Destroy(t.GameObject);
            }
        }

        // Comes last because the loop above handles only active children, and objects already
        // returned may no longer be active.
        ObjectManager.Instance.UnSpawnAll();
    }
}
