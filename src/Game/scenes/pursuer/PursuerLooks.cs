using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>Her other looks: plain materials for the lowest quality, bloodied ones for after a kill, and her part groups.</summary>
public static class PursuerLooks
{
    public static void Dress(YandereGraphicQualityManager quality, PursuerFigure figure)
    {
        foreach (var group in figure.PartGroups)
        {
            var g = new MaterialGroup();
            foreach (var material in group)
                g.slots.Add(figure.Model.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Where(r => r.SharedMaterial == material).ToList());
            quality.meshToChangeMat.Add(g);
        }
        var body = figure.PartGroups;
        quality.normalMaterials.AddRange([body[0][0], body[1][0], body[0][2]]);
        // plain: no self-lighting, the cheap diffuse shader
        Material Plain(Material m) => new(m) { Name = m.Name + " (low)", Shader = "FastDiffuse", EmissionColor = Color.Black };
        quality.lowerMaterials.AddRange([Plain(body[0][0]), Plain(body[1][0]), Plain(body[0][2]), new Material("Knife (low)") { Color = new Color(0.7f, 0.7f, 0.72f), Shader = "FastDiffuse" }]);
        // bloodied: splashed over, and a little darker
        Material Bloody(Material m) => new(m) { Name = m.Name + " (blood)", MainTexture = PursuerFigure.BloodyCloth };
        quality.bloodMaterials.AddRange([Bloody(body[0][0]), Bloody(body[1][0]), Bloody(body[0][2])]);
    }
}
