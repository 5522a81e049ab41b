using System.Numerics;
using Sortie.Engine;
using Sortie.Game.Prefabs.Collectable;
using Sortie.Game.Prefabs.Units;
using Sortie.Game.State;

namespace Sortie.Game;

public sealed partial class GameData
{
    /// <summary>The templates of the jet, bomb and coins, and instances made from them.</summary>
    public static class Prefabs
    {
        /// <summary>The jet template itself, read for its base values.</summary>
        public static Template GetJet() => get().Resolved.Jet;

        /// <summary>The bomb template itself, read for its base values.</summary>
        public static Template GetBomb() => get().Resolved.Bomb;

        public static GameObject CreateJet(Transform parent) => GetJet().Instantiate(parent);

        /// <summary>A bomb under <paramref name="parent"/>, from its pools when it has some.</summary>
        public static GameObject CreateBomb(Transform parent) => TemplatePools.Take(GetBomb(), parent);

        /// <summary>
        /// Rebuilds a crashed jet's wreck from its saved pose under <paramref name="parent"/>: a jet
        /// put at <paramref name="vq"/>'s position (world) and rotation (local), held still (its body
        /// kinematic, the colliders of its root off) and shown as its wreck. The object stays, its
        /// <see cref="Jet"/> goes. Throws, leaving nothing, when the jet template has no wreck.
        /// </summary>
        public static JetWreck CreateWreck(Transform parent, VecQuat vq)
        {
            ArgumentNullException.ThrowIfNull(parent);
            var created = CreateJet(parent);
            var jet = created.GetComponent<Jet>();
            if (jet?.wreck is null)
            {
                Engine.Object.DestroyImmediate(created);
                throw new InvalidOperationException($"Template '{GetJet().name}' builds no jet with a wreck.");
            }
            created.transform.position = vq.v;
            created.transform.localRotation = vq.q;
            if (created.GetComponent<Rigidbody>() is { } body) body.isKinematic = true;
            foreach (var collider in created.GetComponents<Collider>()) collider.enabled = false;
            var wreck = jet.SetAsWreck()!;
            wreck.Activate();
            Engine.Object.Destroy(jet);
            return wreck;
        }

        /// <summary>A coin burst, spawned where something is destroyed.</summary>
        public static GameObject CreateCoins(Transform parent) => TemplatePools.Take(get().Resolved.Coins, parent);

        /// <summary>
        /// A coin burst under <paramref name="parent"/> showing <paramref name="coinsCnt"/> credited
        /// coins around <paramref name="vpos"/>. Throws, building nothing, when the coins template's
        /// root is not a <see cref="Coins"/> burst.
        /// </summary>
        public static Coins CreateCoins(Vector3 vpos, int coinsCnt, Transform parent)
        {
            ArgumentNullException.ThrowIfNull(parent);
            var template = get().Resolved.Coins;
            template.Get<Coins>();
            var burst = TemplatePools.Take(template, parent).GetComponent<Coins>()!;
            burst.Create(vpos, coinsCnt, parent);
            return burst;
        }

        /// <summary>One coin of a burst.</summary>
        public static GameObject CreateCoin(Transform parent) => TemplatePools.Take(get().Resolved.Coin, parent);

        /// <summary>The coin burst template itself.</summary>
        public static Template GetCoins() => get().Resolved.Coins;

        /// <summary>The template of one coin of a burst.</summary>
        public static Template GetCoin() => get().Resolved.Coin;

        internal static IJetTemplate jetValues => GetJet().Get<IJetTemplate>();

        internal static IBombTemplate bombValues => GetBomb().Get<IBombTemplate>();
    }
}
