using Skerry;

namespace Hesker;

/// <summary>A book on the café's shelf: the voyage's code on its spine and the icons of its branches.</summary>
public class ShelfBook : HeskerObject
{
    public TextRenderer txtCode = null!;
    public VectorRenderer branchIconOne = null!;
    public VectorRenderer branchIconTwo = null!;
    public VectorRenderer sjoormIcon = null!;

    public string Code => txtCode.Text;

    public void SetCode(string newCode)
    {
        txtCode.Text = newCode;
    }

    /// <summary>Sets the three icons; none empties its place.</summary>
    public void SetIcons(string? newIconOne, string? newIconTwo, string? newSjoormIcon)
    {
        SetIcon(branchIconOne, newIconOne);
        SetIcon(branchIconTwo, newIconTwo);
        SetIcon(sjoormIcon, newSjoormIcon);
    }

    private static void SetIcon(VectorRenderer renderer, string? picture)
    {
        renderer.Picture = picture;
        renderer.Enabled = picture is not null;
    }
}
