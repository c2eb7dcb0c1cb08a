using Tidewater.Foundation;

namespace Tidewater.Progression;

/// <summary>The technology table and the saved research levels.</summary>
public static class TechnologySaves
{
    private const string RecordKey = "TechnologyData";

    extension(DataManager data)
    {
        public TechnologyDataOS? TechnologyDataOS => data.Table<TechnologyDataOS>("TechnologyData");

        /// <summary>The technology table with the saved levels, matched by type.</summary>
        public TechnologyDataOS LoadTechnologyData()
        {
            var table = data.TechnologyDataOS ?? new TechnologyDataOS();
            var saved = DataManager.LoadRecord(RecordKey, table);
            return new TechnologyDataOS { data = TableRows.MergeList(RecordKey, table.data, saved.data, t => t.type) };
        }
        public void SaveTechnologyData(TechnologyDataOS d) => DataManager.SaveRecord(RecordKey, d);
    }
}
