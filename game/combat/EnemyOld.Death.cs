using System.Numerics;
using Timberfort.Game.Gathering;
using Timberfort.Game.Progression;
using Timberfort.Game.Rounds;
using Timberfort.Platform.Effects;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Physics;
using Timberfort.Platform.Randomness;
using Timberfort.Platform.Rendering;
using Timberfort.Platform.Tweening;

namespace Timberfort.Game.Combat;

public partial class EnemyOld
{
    /// <summary>Seconds a dead attacker lies before it is removed.</summary>
    public const float BodyLingers = 5f;

    private static readonly List<MeshRenderer> BodyParts = new(16);

    /// <summary>
    /// A hit. The first hit on any attacker starts the fight if it is still waiting; at zero health the attacker
    /// dies. An attacker already dead takes no more hits, so it dies, drops its coins and is counted once.
    /// </summary>
    public void TakeDamage(float damage)
    {
        if (currentHealth <= 0f) return;
        if (!float.IsFinite(damage)) return;
        RoundManager.instance?.正式开始一关();
        hpBar?.SetActive(true);
        currentHealth -= damage;
        if (currentHealth <= 0f) Die();
        else
        {
            GameSounds.Hit();
            GetComponent<JellyMeshStrike>()?.Strike();
        }
        if (fillImg != null) fillImg.FillAmount = maxHP > 0f ? currentHealth / maxHP : 0f;
    }

    /// <summary>Falls: no longer a target or an obstacle, greyed out, counted by the round flow, coins dropped.</summary>
    public void Die()
    {
        if (rb != null && !rb.IsDestroyed) rb.IsKinematic = true;
        var body = GetComponent<Collider>();
        if (body != null) body.Enabled = false;
        hpBar?.SetActive(false);
        GameObject.Tag = "Untagged";
        if (agent != null && !agent.IsDestroyed)
        {
            agent.IsStopped = true;
            // The living walk through a fallen attacker rather than round it.
            agent.Enabled = false;
        }
        if (animator != null)
        {
            animator.SetBool("move", false);
            animator.SetTrigger("die");
        }

        if (skinnedMeshRenderer != null)
        {
            var outline = skinnedMeshRenderer.GetComponent<Outline>();
            if (outline != null) outline.Enabled = false;
            if (grayMaterial != null)
            {
                BodyParts.Clear();
                skinnedMeshRenderer.GetComponentsInChildren(BodyParts, includeInactive: true);
                for (int i = 0; i < BodyParts.Count; i++) BodyParts[i].Material = grayMaterial;
                BodyParts.Clear();
            }
        }

        RoundManager.instance?.敌人死亡(this);
        Engine.Destroy(GameObject, BodyLingers);
        GenerateCoins(掉落金币数);
        MultiHaptic.HapTic(1);
        CombatSounds.EnemyDie();
        if (indicator != null)
        {
            indicator.SetVisible(false);
            indicator.Enabled = false;
        }
    }

    /// <summary>Drops <paramref name="nums"/> coins that arc from above the body to the ground round it; returns them.</summary>
    public GameObject[] GenerateCoins(int nums)
    {
        if (nums <= 0) return Array.Empty<GameObject>();
        if (掉落金币 == null)
        {
            Platform.Diagnostics.Log.Warning($"Attacker '{Name}' has no coin to drop; its {nums} coin(s) are lost.");
            return Array.Empty<GameObject>();
        }
        var coins = new GameObject[nums];
        var p = Transform.Position;
        for (int i = 0; i < nums; i++)
        {
            var start = p + new Vector3(0f, 2f, 0f);
            var spin = MathUtil.Euler(GameRandom.Range(0, 360), GameRandom.Range(0, 360), GameRandom.Range(0, 360));
            var coin = Gathering.CoinCollecter.Drop(Engine, 掉落金币, start, spin);
            coins[i] = coin;

            var u = GameRandom.InsideUnitSphere * 2f;
            float length = u.Length();
            u = length > 0.00001f ? u / length : Vector3.Zero;
            float r = GameRandom.Range(1f, 1.5f);
            var end = new Vector3(p.X + u.X * r, 0.5f, p.Z + u.Z * r);
            var mid = (start + end) / 2f + new Vector3(0f, 1.3f, 0f);

            var coinBody = coin.GetComponent<Rigidbody>();
            if (coinBody != null)
            {
                coinBody.IsKinematic = true;
                coinBody.AngularVelocity = new Vector3(GameRandom.Range(-360f, 360f), GameRandom.Range(-360f, 360f), GameRandom.Range(-360f, 360f));
            }
            CoinPath[0] = mid;
            CoinPath[1] = end;
            var reset = coin.GetComponent<Gathering.CoinReset>();
            coin.Transform.DOPath(CoinPath, 1f, 10).SetEase(Ease.Linear).OnComplete(reset != null ? reset.Landed : () => Landed(coin));
        }
        return coins;
    }

    // The arc's two points, copied by the path tween when it is made.
    private static readonly Vector3[] CoinPath = new Vector3[2];

    /// <summary>A coin at the end of its arc settles on the ground, where it waits for the gunner.</summary>
    private static void Landed(GameObject coin) => CoinCollecter.Settle(coin, CoinCollecter.RestHeight);

    public override void OnDestroy()
    {
        // The health bar lives on the interface canvas, not under the attacker: it goes with it.
        if (hpBar != null && !hpBar.IsDestroyed && !hpBar.Transform.IsChildOf(Transform)) Engine.Destroy(hpBar);
    }
}
