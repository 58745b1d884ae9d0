namespace Game.Content;

/// <summary>The shapes props are made of. How <see cref="PropPart.Size"/> reads depends on the kind.</summary>
public enum PartKind
{
    /// <summary>A box of the full size.</summary>
    Box,
    /// <summary>A cylinder along y: x and z are the diameters, y the height.</summary>
    Cylinder,
    /// <summary>A ball (or egg, when the sizes differ): the three diameters.</summary>
    Sphere,
    /// <summary>A cone along y, tip at +y: x and z are the base diameters, y the height.</summary>
    Cone,
    /// <summary>
    /// A flat piece cut along <see cref="PropPart.Outline"/> (in the part's xy plane, scaled by the
    /// size's x and y) with the size's z as its thickness: blades, axe heads, leaves, gates.
    /// </summary>
    Slab,
}
