using SwordRoad.Engine;

namespace Game.Content;

/// <summary>
/// Turns a <see cref="ControllerDesc"/> into an <see cref="AnimatorController"/>, taking each
/// state's clip by name from the clips given. <paramref name="decorate"/> in <see cref="Build"/>
/// is where the fight attaches its behaviours to the states its marks point at, so the records
/// stay free of rules.
/// <para>A state whose clip is missing plays no clip; a transition naming a missing state or
/// parameter is left out. Each is one log line; the content checks report the same before
/// anything plays.</para>
/// </summary>
public static class ControllerBuilder
{
    public static AnimatorController Build(ControllerDesc desc, ClipSet clips, Log? log = null,
        Action<StateDesc, AnimatorState>? decorate = null)
    {
        var controller = new AnimatorController(desc.Name);
        foreach (var p in desc.Parameters)
        {
            if (controller.Parameters.Any(q => q.Name == p.Name)) { log?.Warning($"controller {desc.Name}: parameter '{p.Name}' is listed twice"); continue; }
            switch (p.Kind)
            {
                case ParameterKind.Bool: controller.AddBool(p.Name, p.Default != 0); break;
                case ParameterKind.Int: controller.AddInt(p.Name, (int)p.Default); break;
                case ParameterKind.Float: controller.AddFloat(p.Name, p.Default); break;
                case ParameterKind.Trigger: controller.AddTrigger(p.Name); break;
            }
        }

        var states = new Dictionary<string, AnimatorState>();
        foreach (var s in desc.States)
        {
            if (states.ContainsKey(s.Name)) { log?.Warning($"controller {desc.Name}: state '{s.Name}' is listed twice"); continue; }
            var clip = clips.Clip(s.Clip);
            if (clip == null) log?.Warning($"controller {desc.Name}: state '{s.Name}' wants the clip '{s.Clip}', which is missing");
            var state = controller.AddState(s.Name, clip, s.Loop ?? clips.Loops(s.Clip));
            state.Speed = s.Speed;
            state.Tag = s.Tag;
            states[s.Name] = state;
        }
        if (desc.Default != null)
        {
            if (states.TryGetValue(desc.Default, out var d)) controller.BaseLayer.Root.DefaultState = d;
            else log?.Warning($"controller {desc.Name}: the default state '{desc.Default}' is missing");
        }

        foreach (var t in desc.Transitions)
        {
            if (!states.TryGetValue(t.To, out var to)) { log?.Warning($"controller {desc.Name}: a transition goes to the missing state '{t.To}'"); continue; }
            AnimatorState? from = null;
            if (t.From != ControllerDesc.AnyState && !states.TryGetValue(t.From, out from)) { log?.Warning($"controller {desc.Name}: a transition comes from the missing state '{t.From}'"); continue; }
            var missing = t.When.FirstOrDefault(c => !controller.Parameters.Any(p => p.Name == c.Param));
            if (missing != null) { log?.Warning($"controller {desc.Name}: the transition {t.From} -> {t.To} tests the missing parameter '{missing.Param}'"); continue; }
            var made = from == null ? controller.BaseLayer.AddTransitionFromAny(to, t.Duration) : from.AddTransition(to, t.Duration, t.ExitTime);
            if (from == null && t.ExitTime is { } e) made.ExitTime = e;
            foreach (var c in t.When) made.When(c.Param, c.Mode, c.Value);
        }

        if (decorate != null)
            foreach (var s in desc.States)
                if (states.TryGetValue(s.Name, out var state)) decorate(s, state);
        return controller;
    }
}
